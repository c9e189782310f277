using System.Runtime.CompilerServices;

namespace TavixSDK.Scripts.Ads;

/// <summary>Watches for one conversion milestone, and fires at most once per install.</summary>
public abstract class DownFunnelEvent : Component
{
    public string description = "";
    public List<NameEventTokenPair> eventTokens = [];

    /// <summary>Raised once <see cref="HasTriggered"/> is true and the token has been handed over.</summary>
    public event Action<DownFunnelEvent> OnTriggered = delegate { };

    public abstract bool HasTriggered { get; }
    public string Description => description;

    /// <summary>This product's token, if it has one.</summary>
    public string? EventToken { get; private set; }

    protected string PrefsKey => $"{GetType().Name}_{EventToken}";
    protected LogPrefixer Log => LogPrefixer.Get(PrefsKey);

    public bool HaveTokenForCurrentGame() => !string.IsNullOrEmpty(EventToken);

    /// <summary>Called once, when the backend is ready.</summary>
    public abstract void OnEventHandlerInitialized();

    protected override void OnWake()
    {
        EventToken = eventTokens.Find(pair => pair.gameName == GameConfig.GameName).eventToken;
        if (HaveTokenForCurrentGame())
            EngineConsole.Log($"{PrefsKey}: awake");
    }

    protected override void OnDestroy()
    {
        if (HaveTokenForCurrentGame())
            EngineConsole.Log($"{PrefsKey}: destroyed");
    }

    /// <summary>A tracker stores that it has fired before it calls this.</summary>
    protected virtual void Trigger()
    {
        Log.LogVerbose("triggered");
        DownFunnelEventHandler.Instance.SendEvent(EventToken!);
        OnTriggered(this);
    }

    /// <summary>
    /// Loads the tracker's record, an unreadable one counting as new, and disables the tracker unless it has a token and is
    /// still to fire. Tells whether it is.
    /// </summary>
    protected bool Resume<TRecord>(ref TRecord record, [CallerMemberName] string source = "")
        where TRecord : struct
    {
        try
        {
            record = default;
            if (HaveTokenForCurrentGame())
                record.LoadStructFromPrefs(PrefsKey);
        }
        catch (Exception e)
        {
            Log.Log(e, source);
        }

        return Enabled = HaveTokenForCurrentGame() && !HasTriggered;
    }

    /// <summary>A milestone's token in the product of that display name.</summary>
    public readonly record struct NameEventTokenPair(string gameName, string eventToken);
}
