namespace Orvella.Engine;

/// <summary>The play head of one clip on one object. An event may stop or restart it at any moment.</summary>
internal sealed class Playback
{
    private static readonly HashSet<Playback> Playing = [];
    private readonly List<(Track Track, SceneObject Owner, object Target)> bindings = [];
    private SceneObject root = null!;
    private double lapStart;
    private int nextEvent;
    private int run;

    public Clip? Clip { get; private set; }

    /// <summary>Seconds since the start; they keep growing past the end.</summary>
    public double Elapsed { get; private set; }

    public bool IsPlaying
    {
        get;
        private set
        {
            field = value;
            if (value)
                Playing.Add(this);
            else
                Playing.Remove(this);
        }
    }

    /// <summary>
    /// Whether a clip on an object that runs is due to do something next frame: one that ends, or raises events. A looping
    /// clip with nothing but motion only matters while what it moves is seen, which the picture itself tells.
    /// </summary>
    public static bool AnyDue()
    {
        Playing.RemoveWhere(static gone => !gone.root.Exists());
        foreach (var playback in Playing)
        {
            // A loop with nothing to mark its time may sleep only where nothing shows it move: in a slow sway, a frame
            // that moves no pixel is no sign that the next will not.
            if (playback is { Clip: { } clip, root.IsTicking: true }
                && (!clip.Loops || clip.Events.Length > 0 || Shows(playback.root)))
            {
                return true;
            }
        }

        return false;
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

    /// <summary>Shows the first frame at once. Events wait for the first advance.</summary>
    public void Start(SceneObject owner, Clip clip)
    {
        Stop();
        (root, Clip, IsPlaying) = (owner, clip, true);
        foreach (var track in clip.Tracks)
        {
            if (owner.Find(track.Path) is { } found && track.Bind(found) is { } target)
                bindings.Add((track, found, target));
            else
                EngineConsole.LogError($"The clip \"{clip.Name}\" finds nothing to animate at \"{owner.Name}/{track.Path}\".");
        }

        Sample(0);
    }

    public void Stop()
    {
        run++;
        bindings.Clear();
        (Clip, IsPlaying, Elapsed, lapStart, nextEvent) = (null, false, 0, 0, 0);
    }

    public void Advance(float seconds)
    {
        Elapsed += seconds;
        var started = run;
        while (IsPlaying && run == started && Clip is { } clip)
        {
            var time = (float)(Elapsed - lapStart);
            var ends = time >= clip.Length;
            var loops = clip.Loops && clip.Length > 0;
            if (!RaiseEvents(clip, time))
                return;

            if (ends && loops)
            {
                lapStart += clip.Length;
                nextEvent = 0;
                continue;
            }

            // An event at the very end has the last word on the pose.
            IsPlaying = !ends;
            if (!ends || clip.Events is not [.., var last] || last.Time < clip.Length)
                Sample(Math.Min(time, clip.Length));
            return;
        }
    }

    /// <summary>Raises the events that are due, each in the pose of its own moment. False when one ended this run.</summary>
    private bool RaiseEvents(Clip clip, float time)
    {
        var started = run;
        while (run == started && nextEvent < clip.Events.Length && clip.Events[nextEvent].Time <= time)
        {
            var due = clip.Events[nextEvent++];
            if (nextEvent == 1 || clip.Events[nextEvent - 2].Time < due.Time)
                Sample(due.Time);

            try
            {
                due.Raise(root.Child(due.Path));
            }
            catch (Exception error)
            {
                EngineConsole.LogException(error);
            }
        }

        return run == started;
    }

    private void Sample(float time)
    {
        var started = run;
        for (var i = 0; run == started && i < bindings.Count; i++)
        {
            var (track, owner, target) = bindings[i];
            if (owner.Exists())
                track.Apply(target, time);
        }
    }
}
