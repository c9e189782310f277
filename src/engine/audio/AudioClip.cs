namespace Orvella.Engine;

/// <summary>
/// A sound under content/audio: a WAV effect or Ogg Vorbis music. The file is read when first needed; a missing or damaged
/// one is logged once and stays silent.
/// </summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip> Known = [];

    private readonly string path;
    private readonly Lazy<byte[]> file;
    private KeptMusic? kept;
    private float? length;
    private int reported;

    private AudioClip(string path)
    {
        this.path = path;
        file = new Lazy<byte[]>(() =>
        {
            var stem = Path.Combine(Resources.ContentRoot, "audio", path);
            return File.ReadAllBytes(File.Exists(stem + ".ogg") ? stem + ".ogg" : stem + ".wav");
        });
    }

    public string Name => Path.GetFileName(path);

    /// <summary>
    /// Where music is kept once decoded, by the installation; null to decode it each time it plays. Tracks already opened
    /// keep to what they were told.
    /// </summary>
    public static string? KeptMusicFolder { get; set; }

    /// <summary>In seconds.</summary>
    public float Length => length ??= Measure();

    /// <param name="path">Without the extension, such as "ui/tick". The same path gives the same clip.</param>
    public static AudioClip Load(string path) => Known.TryGetValue(path, out var clip) ? clip : Known[path] = new AudioClip(path);

    public override string ToString() => Name;

    /// <summary>The track's kept samples, once it has been opened with a folder to keep them in.</summary>
    internal KeptMusic? Kept => kept;

    internal ISampleReader OpenReader()
    {
        if (!file.Value.AsSpan().StartsWith("OggS"u8))
            return new WavReader(file.Value);

        // The main thread may measure a clip while the device's thread opens it to play: both must share one keeper.
        if (KeptMusicFolder is { } folder && kept is null)
            Interlocked.CompareExchange(ref kept, new KeptMusic(folder, path.Replace('/', '-'), file.Value), null);
        return new OggReader(file.Value, kept);
    }

    internal void ReportDamage(Exception error)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
            EngineConsole.LogError($"The sound \"{path}\" cannot be played: {error.Message}");
    }

    private float Measure()
    {
        try
        {
            return OpenReader().Seconds;
        }
        catch (Exception error)
        {
            ReportDamage(error);
            return 0;
        }
    }
}
