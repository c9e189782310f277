/*
 * Holds the clips of the sound player and builds the object that carries it. The field
 * initialisers load the clips whenever a SoundEffects is constructed, so they are set before a
 * caller of Play can choose one. Build adds the AudioSource alongside the player, because OnWake
 * looks for it on the same object.
 */
namespace TavixSDK.Scripts.Shell;

public sealed partial class SoundEffects
{
    public AudioClip playButton = AudioClip.Load("ui/playButton");
    public AudioClip cashOutButton = AudioClip.Load("ui/cashOutButton");
    public AudioClip moreGamesButton = AudioClip.Load("ui/moreGamesButton");
    public AudioClip surveyButton = AudioClip.Load("ui/surveyButton");
    public AudioClip onCashOut = AudioClip.Load("ui/onCashOut");
    public AudioClip onCashOutComplete = AudioClip.Load("ui/onCashOutComplete");
    /// <summary>
    /// The ordinary click: PlayClick asks for it, and ClickUnlessHeard falls back on it when a
    /// click has set off no other sound.
    /// </summary>
    public AudioClip uiButton1 = AudioClip.Load("ui/uiButton1");
    public AudioClip uiButton3 = AudioClip.Load("ui/uiButton3");
    public AudioClip uiButton4 = AudioClip.Load("ui/uiButton4");
    public AudioClip uiButton6 = AudioClip.Load("ui/uiButton6");
    public AudioClip uiButton7 = AudioClip.Load("ui/uiButton7");
    public AudioClip uiError = AudioClip.Load("ui/uiError");
    /// <summary>
    /// PopupSound plays this each time its popup is enabled.
    /// </summary>
    public AudioClip uiAlert = AudioClip.Load("ui/uiAlert");
    public AudioClip pageSwitch = AudioClip.Load("ui/pageSwitch");
    public AudioClip uiSwitch = AudioClip.Load("ui/uiSwitch");
    public AudioClip gameRewardPanelAppear = AudioClip.Load("ui/gameRewardPanelAppear");
    public AudioClip partyPowerPanelAppear = AudioClip.Load("ui/partyPowerPanelAppear");
    public AudioClip partyPowerExplosion = AudioClip.Load("ui/partyPowerExplosion");
    public AudioClip confettiExplosion = AudioClip.Load("ui/confettiExplosion");
    public AudioClip tick = AudioClip.Load("ui/tick");
    public AudioClip rewardTickMultiple = AudioClip.Load("ui/rewardTickMultiple");
    public AudioClip applyMultiplier = AudioClip.Load("ui/applyMultiplier");

    /// <summary>The player as a scene places it.</summary>
    public static SceneObject Build() => new SceneObject(nameof(SoundEffects)).With(new AudioSource()).With(new SoundEffects());
}
