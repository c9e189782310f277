/*
 * Answers the rating system's question whether the player may be asked to rate, and may use that
 * moment to open its own dialog instead. A thumbs up there leads to RateHandler's dialog, a thumbs
 * down to a page of regret. OnWake registers the trigger as a service for Android if the question
 * was not asked before. A static flag remembers the question for this run, and a stored preference
 * remembers it for later ones.
 */
using static TavixSDK.Scripts.Engagement.RateHandler;

namespace TavixSDK.Scripts.Engagement;

/// <summary>Asks a new player, once and after a win, whether the game is fun. Only a yes leads on to the store.</summary>
public sealed class EarlyRatingRequestTrigger : Component, IRateConditionController
{
    public const string kMADE_EARLY_REQUEST_KEY = "__kEarlyRatingViewed";
    /// <summary>
    /// EarlyRatingScenery uses these for its animator's triggers and its states, so both sides have
    /// to share them.
    /// </summary>
    public const string ThumbsDownTrigger = "Thumbs Down", CloseTrigger = "Close";

    public ApplicablePlatform applicablePlatforms;
    public int minProgress = 1;
    public bool mustBeNewUser = true;

    /// <summary>The camera size at which the particles have scale 1.</summary>
    public float originalOrthoSize = 7;

    public Animator ratingRequestDialogAnimator = null!;
    public SceneObject? particles;
    public Camera? viewCamera;

    private static bool _askedUserAboutFun;

    /// <summary>
    /// Keeps OnDestroy from unregistering a trigger that OnWake did not register.
    /// </summary>
    private bool isRegistered;

    [Flags]
    public enum ApplicablePlatform
    {
        None = 0,
        Ios = 1,
        Android = 2,
    }

    public static bool HasAlreadyHappened
    {
        get => _askedUserAboutFun || Preferences.GetInt(kMADE_EARLY_REQUEST_KEY) != 0;
        set
        {
            // Can only be raised. Setting the property to false clears the stored value, but the
            // getter stays true for this run if the question was asked in it.
            _askedUserAboutFun |= value;
            Preferences.SaveInt(kMADE_EARLY_REQUEST_KEY, value ? 1 : 0);
        }
    }

    public bool CanUserRateGame(RateContext context)
    {
        if (_askedUserAboutFun)
            return false;
        // When this is not the moment for the question, the default rules decide. A returning
        // player, for example, is treated as if this trigger did not exist while mustBeNewUser is
        // set.
        if (context != RateContext.GameWin || (mustBeNewUser && !Constants.Prefs.IsFirstRun) || HasAlreadyHappened)
            return new DefaultRateConditionController().CanUserRateGame(context);

        if (new EarlyRatingConditions(minProgress).CanUserRateGame(context))
            AskAboutFun();
        // The answer is no even when the dialog has just opened, because that dialog takes the
        // place of the rating prompt.
        return false;
    }

    public void OnThumbsUpButtonPressed()
    {
        ULog.Log("user confirmed to be having fun, yay");
        ratingRequestDialogAnimator.SetTrigger(CloseTrigger);
        RateHandler.Instance.ShowRateDialog();
    }

    public void OnThumbsDownButtonPressed()
    {
        ULog.LogError("user is not having fun :(");
        ratingRequestDialogAnimator.SetTrigger(ThumbsDownTrigger);
    }

    public void OnCloseButtonPressed() => ratingRequestDialogAnimator.SetTrigger(CloseTrigger);

    protected override void OnWake()
    {
        if (applicablePlatforms == ApplicablePlatform.None)
        {
            ULog.LogWarning("no platforms selected, so early rating request will never be shown");
        }
        else if (applicablePlatforms.HasFlag(ApplicablePlatform.Android) && !HasAlreadyHappened)
        {
            RootSingleton.RegisterService(this);
            isRegistered = true;
        }
        else
        {
            Owner.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        // The trigger that asked stays registered beyond its scene, to refuse every other prompt of this run.
        if (isRegistered && !_askedUserAboutFun && RootSingleton.HasService<IRateConditionController>())
            RootSingleton.UnregisterService(this);
    }

    private void AskAboutFun()
    {
        ULog.Log("asking user if they're having fun");
        ratingRequestDialogAnimator.Owner.SetActive(true);
        // Keeps the particles in proportion to the view: a camera size of 14 against the original
        // 7 doubles their scale.
        if (particles.Exists() && viewCamera.Exists())
            particles.Scaled(viewCamera.Size / originalOrthoSize);
        HasAlreadyHappened = true;
    }

    /// <summary>The default conditions, for guests too and with a threshold of their own.</summary>
    public sealed class EarlyRatingConditions : DefaultRateConditionController
    {
        private readonly int _minProgress;

        public EarlyRatingConditions(int minProgress)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(minProgress);
            _minProgress = minProgress;
        }

        protected override bool IsRatingAvailable() => true;

        protected override bool MustBeSignedIn() => false;

        /// <summary>
        /// With a threshold of 6, a game with levels passes at level 6 and one without levels at 6
        /// wins.
        /// </summary>
        protected override bool HasMadeEnoughProgress() =>
            (GameConfig.HasLevels ? DisplayLevelManager.currentLevel : Wins) >= _minProgress;
    }
}
