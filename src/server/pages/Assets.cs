using System.Collections.Concurrent;
using Microsoft.AspNetCore.StaticFiles;
using SkiaSharp;
using Svg.Skia;

namespace Orvella.Server;

/// <summary>
/// Files built into the backend, by file name alone: its style sheets, scripts, fonts, promotions and the art in
/// content/art/server at /assets/{file}, and each piece of art again as /media/{name}.png, for the game to download.
/// </summary>
internal sealed class Assets
{
    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    private readonly BackendCore core;

    // The art is built into the backend, so its file's name determines the picture for as long as the backend runs. Each is
    // made once even when many ask for it at the same moment, which a dictionary's factory alone does not promise.
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> pictures = new(StringComparer.Ordinal);
    private long rendered;

    public Assets(BackendCore core)
    {
        this.core = core;
        core.Routes.MapGet("/assets/{file}", http =>
        {
            var file = (string)http.Request.RouteValues["file"]!;
            ContentTypes.TryGetContentType(file, out var type);
            return Results.Stream(Open(file), type).ExecuteAsync(http);
        });
        core.Routes.MapGet("/media/{name}.png", http =>
            Results.Bytes(Picture($"{http.Request.RouteValues["name"]}.svg"), "image/png").ExecuteAsync(http));
    }

    /// <summary>How many pictures have been rasterised, which shows that each is rasterised once.</summary>
    public long Rendered => Interlocked.Read(ref rendered);

    /// <summary>The client caches by the last segment, and takes a name of 43 or 64 characters for a digest.</summary>
    public string PictureLink(string name) => core.Link($"media/{name}.png");

    private static Stream Open(string file) =>
        typeof(Assets).Assembly.GetManifestResourceStream(file) ?? throw Refusal.NotFound("There is no such file.");

    /// <summary>A file that is missing is refused every time, and so adds nothing to the pictures kept.</summary>
    private byte[] Picture(string file)
    {
        if (typeof(Assets).Assembly.GetManifestResourceInfo(file) is null)
            throw Refusal.NotFound("There is no such file.");

        return pictures.GetOrAdd(file, name => new(() =>
        {
            var picture = Rasterise(name);
            Interlocked.Increment(ref rendered);
            return picture;
        })).Value;
    }

    public static byte[] Rasterise(string file)
    {
        using var source = Open(file);
        using var svg = SKSvg.CreateFromStream(source);
        using var png = new MemoryStream();
        svg.Save(png, SKColors.Transparent);
        return png.ToArray();
    }
}
