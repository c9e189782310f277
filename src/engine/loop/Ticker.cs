namespace Orvella.Engine;

/// <summary>
/// Keeps frames coming for what moves by itself: a clip, a tween, a video, a caret's blink. In each frame that it runs, a
/// motion holds the ticker and says when its picture next changes. A hold for something that nothing shows, as beneath a
/// cover or out of view, is muted, and a window whose frames change nothing may sleep through it.
/// </summary>
public static class Ticker
{
    private static (double At, int InFrame) due = (double.PositiveInfinity, -1);

    /// <summary>For work that is due whether or not anything shows it, such as a tween's start and end.</summary>
    public static void Hold(double seconds) => Ask(seconds);

    /// <summary>For the motion of an object, which is seen while any graphic of its subtree shows.</summary>
    public static void Hold(SceneObject moving, double seconds = 0)
    {
        // The walk over the subtree is needed only where it could bring the frame nearer.
        if (!IsAsked(seconds) && Shows(moving))
            Ask(seconds);
    }

    /// <summary>For a picture that changes, such as a video's, which is seen while a graphic shows it.</summary>
    public static void Hold(Sprite picture, double seconds = 0)
    {
        if (picture.IsShown)
            Ask(seconds);
    }

    /// <summary>Real seconds until the frame that the holds of this frame ask for; infinity when none does.</summary>
    internal static double SecondsUntilDue() =>
        due.InFrame == Time.FrameCount ? Math.Max(due.At - Time.RealElapsed, 0) : double.PositiveInfinity;

    private static bool IsAsked(double seconds) =>
        due.InFrame == Time.FrameCount && due.At <= Time.RealElapsed + Math.Max(seconds, 0);

    private static void Ask(double seconds)
    {
        double at = Time.RealElapsed + Math.Max(seconds, 0);
        due = (due.InFrame == Time.FrameCount ? Math.Min(due.At, at) : at, Time.FrameCount);
    }

    private static bool Shows(SceneObject node)
    {
        foreach (var component in node.ComponentSpan)
        {
            if (component is Graphic { IsShown: true })
                return true;
        }

        foreach (var child in node.ChildSpan)
        {
            if (child.ActiveSelf && Shows(child))
                return true;
        }

        return false;
    }
}
