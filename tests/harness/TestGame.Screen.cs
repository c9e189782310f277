using System.Text.RegularExpressions;
using SkiaSharp;

namespace Orvella.Tests.Harness;

public sealed partial class TestGame
{
    /// <summary>The texts drawn on the stage, back to front, with white space folded. Those behind a dialog count too.</summary>
    public IReadOnlyList<string> Texts =>
        [.. Renderer.VisibleGraphics().OfType<Label>().Select(label => Fold(label.PlainText)).Where(text => text.Length > 0)];

    /// <summary>Whether one of the <see cref="Texts"/> contains this, right now.</summary>
    public bool Sees(string text) => Texts.Any(shown => shown.Contains(Fold(text)));

    /// <summary>Whether any part of an object of that name, or end of path, is drawn on the stage right now.</summary>
    public bool Shows(string name) => Named(name).Any(Shows);

    public bool Shows(SceneObject target) => Renderer.VisibleGraphics().Any(graphic => graphic.Owner.IsWithin(target));

    /// <summary>Waits until the player sees that text, or an object of that name.</summary>
    public void WaitFor(string textOrName, double seconds = Patience) =>
        WaitUntil(() => Sees(textOrName) || Shows(textOrName), seconds, $"\"{textOrName}\" to show");

    public void WaitUntilGone(string textOrName, double seconds = Patience) =>
        WaitUntil(() => !Sees(textOrName) && !Shows(textOrName), seconds, $"\"{textOrName}\" to go");

    /// <summary>Waits for an active object of that name, or end of path.</summary>
    public SceneObject Find(string name)
    {
        WaitUntil(() => Named(name).Any(), what: $"an object \"{name}\"");
        return Named(name).First();
    }

    /// <summary>Draws the present frame in a window of that size.</summary>
    public SKBitmap Draw(int width = (int)Screen.Width, int height = (int)Screen.Height)
    {
        var picture = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(picture);
        var window = Screen.WindowSize;
        Renderer.Draw(canvas, width, height);
        Screen.WindowSize = window;
        return picture;
    }

    /// <summary>Saves the present frame as artifacts/screens/NAME.png, and returns the file's path.</summary>
    public string Screenshot(string name, int width = (int)Screen.Width, int height = (int)Screen.Height)
    {
        using var picture = Draw(width, height);
        return Save(picture, name);
    }

    /// <summary>Saves a picture, such as a capture of a real window, beside the screenshots.</summary>
    public static string Save(SKBitmap picture, string name)
    {
        string path = ScreenPath(name);
        using var pixels = picture.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 1))!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Tests that pass the same screen may save it at the same moment.
        string draft = $"{path}.{Guid.NewGuid():N}";
        File.WriteAllBytes(draft, png.AsSpan());
        File.Move(draft, path, overwrite: true);
        return path;
    }

    private static string ScreenPath(string name) =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../screens", name + ".png"));

    private static string Fold(string text) => Regex.Replace(text, @"\s+", " ").Trim();

    private static IEnumerable<SceneObject> Named(string name) => Scenes.AllObjects().Where(node =>
        node.Name == name || (name.EndsWith('/' + node.Name) && ('/' + node.Path).EndsWith('/' + name)));
}
