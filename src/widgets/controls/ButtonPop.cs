namespace Orvella.Widgets;

/// <summary>How the buttons of a list make their entrance.</summary>
public static class ButtonPop
{
    /// <summary>Shows the button small, grows it past its size and lets it settle; each of the two legs takes the given time.</summary>
    public static IEnumerator Play(SceneObject button, float from, float peak, float seconds)
    {
        button.Scaled(from).SetActive(true);
        yield return Resize(button, from, peak, seconds);
        yield return Resize(button, peak, 1, seconds);
        button.Scaled(1);
    }

    private static IEnumerator Resize(SceneObject button, float from, float to, float seconds)
    {
        for (float time = 0; time <= seconds; time += Time.Delta)
        {
            button.Scaled(Maths.Lerp(from, to, time / seconds));
            yield return null;
        }
    }
}
