namespace TavixSDK.Scripts.Ads;

public sealed partial class AdMediator
{
    /// <summary>What differs from game to game. The mediator finds it in the service registry.</summary>
    public interface IGameConfiguration
    {
        bool AllowInitialization { get; }

        /// <summary>The place to bind the banner to the game's events.</summary>
        void OnAdMediatorCreated(AdMediator mediator);

        bool NextPlayIsFree();

        void DeductFreePlay();

        bool AllowAdToShow(AdType type);
    }

    /// <summary>A base for a game's policy that allows every ad and grants no free play.</summary>
    public abstract class DefaultConfiguration<T> : Singleton<T>, IGameConfiguration
        where T : DefaultConfiguration<T>
    {
        public virtual bool AllowInitialization => true;

        public abstract void OnAdMediatorCreated(AdMediator mediator);

        public virtual bool NextPlayIsFree() => false;

        public virtual void DeductFreePlay()
        {
        }

        public virtual bool AllowAdToShow(AdType type) => true;
    }
}
