namespace Orvella.Platforms;

/// <summary>Where one installation keeps everything it stores.</summary>
public sealed class DataDirectory(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The app's own persistent files. The download cache sweeps here and nowhere else.</summary>
    public string Files => PathOf("files");

    public string PathOf(string name) => Path.Combine(Root, name);
}
