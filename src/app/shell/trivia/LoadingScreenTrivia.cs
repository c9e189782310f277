/*
 * Each enabling picks a new fact and a new number, while OnLoadingScreenTransition only passes the
 * direction to the animator, and only when the object is active in the scene.
 */
namespace TavixSDK.Scripts.Trivia;

/// <summary>Shows a random fact, under a made-up serial number, while the loading screen is up.</summary>
public sealed class LoadingScreenTrivia : Component
{
    public LoadingHandler? _loadingHandler;
    public Animator _animator = null!;
    public Label _triviaText = null!;
    public Label _triviaFactNumberText = null!;
    public TriviaFactsConfig _facts = null!;
    public int _numRandomDigits = 4;

    public void OnLoadingScreenTransition(bool transitionIn, bool _)
    {
        if (Owner.ActiveInHierarchy)
            _animator.SetBool("TransitionIn", transitionIn);
    }

    protected override void OnEnable()
    {
        _triviaText.Text = _facts.GetRandomFact();
        int number = 0;
        // Each draw is appended as the last digit: 0, 4, 0, 7 make 407, shown as "#407" because
        // the format does not pad.
        for (int digit = 0; digit < _numRandomDigits; digit++)
            number = number * 10 + Chance.Range(0, 10);
        _triviaFactNumberText.Text = $"#{number:####}";
    }
}
