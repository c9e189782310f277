namespace Orvella.Engine;

/// <summary>The play head of one clip on one object. An event may stop or restart it at any moment.</summary>
internal sealed class Playback
{
    private readonly List<(Track Track, SceneObject Owner, object Target)> bindings = [];
    private SceneObject root = null!;
    private double lapStart;
    private int nextEvent;
    private int run;

    public Clip? Clip { get; private set; }

    /// <summary>Seconds since the start; they keep growing past the end.</summary>
    public double Elapsed { get; private set; }

    public bool IsPlaying { get; private set; }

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
        HoldTicker(clip);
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
            if (IsPlaying)
                HoldTicker(clip);
            return;
        }
    }

    /// <summary>
    /// A clip that ends, or raises events, is due next frame whether or not it shows. A loop with nothing but motion matters
    /// only while what it moves is seen: in a slow sway, a frame that moves no pixel is no sign that the next will not.
    /// </summary>
    private void HoldTicker(Clip clip)
    {
        if (clip.Loops && clip.Events.Length == 0)
            Ticker.Hold(root);
        else
            Ticker.Hold(0);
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
