using System.Diagnostics;
using SkiaSharp;

namespace Orvella.Tools;

/// <summary>An X display of its own with no screen behind it, on which the real window can be watched and clicked.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    /// <summary>The default size has room for the game's window at one pixel to a stage unit.</summary>
    public VirtualDisplay(int width = 540, int height = 1024)
    {
        server = Process.Start(Programs.Describe(
            "Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"]))!;
        server.BeginErrorReadLine();
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    public string Name { get; }

    /// <summary>Runs an xdotool command on the game's window, which "%1" stands for, waiting until there is one.</summary>
    public string OnWindow(params string[] command) =>
        Programs.Run("xdotool", ["search", "--sync", "--name", "^Orvella$", .. command], Name);

    /// <summary>Clicks a pixel of the window, counted from its top left.</summary>
    public void Click(int x, int y) => Click([new SKPointI(x, y)]);

    /// <summary>Clicks several pixels in turn, much faster than one at a time.</summary>
    public void Click(IEnumerable<SKPointI> pixels) =>
        OnWindow([.. pixels.SelectMany(pixel => $"mousemove --window %1 {pixel.X} {pixel.Y} click 1".Split(' '))]);

    /// <summary>What the whole display shows.</summary>
    public SKBitmap Capture()
    {
        string file = Path.GetTempFileName();
        try
        {
            string options = $"-nostdin -y -f x11grab -draw_mouse 0 -i {Name} -frames:v 1 -c:v png -f image2";
            Programs.Run("ffmpeg", [.. options.Split(' '), file]);
            return SKBitmap.Decode(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void Dispose()
    {
        server.Terminate();
        server.WaitForExit();
        server.Dispose();
    }
}
