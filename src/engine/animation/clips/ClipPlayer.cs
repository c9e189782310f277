namespace Orvella.Engine;

/// <summary>Plays one clip at a time on its object, by name or directly. Disabling it stops the clip.</summary>
public sealed class ClipPlayer : Component
{
    private readonly Playback playback = new();

    public IReadOnlyList<Clip> Clips { get; set; } = [];

    /// <summary>Plays the first clip each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public float Speed { get; set; } = 1;

    public bool IsPlaying => playback.IsPlaying;

    public bool IsPlayingClip(string name) => playback.IsPlaying && playback.Clip?.Name == name;

    /// <summary>Plays a clip from its start: the named one, or else the first.</summary>
    public void Play(string? name = null)
    {
        if (Clips.FirstOrDefault(clip => name is null || clip.Name == name) is { } found)
            Play(found);
        else
            EngineConsole.LogError($"\"{Owner.Name}\" has no clip \"{name}\".");
    }

    public void Play(Clip clip) => playback.Start(Owner, clip);

    public void Stop() => playback.Stop();

    protected override void OnEnable()
    {
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnLateUpdate() => playback.Advance(Speed * Time.DeltaFor(Owner, UnscaledTime));
}
