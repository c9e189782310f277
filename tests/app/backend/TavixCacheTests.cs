/*
 * Checks the media cache on disk: shared downloads, digests in file names, failed transfers, the
 * size budget and the clean-up at start. Start returns once TavixCache is ready; Serve then sets
 * one body for all media paths, and Download or Texture asks for a path under Host. Results are
 * judged by the names in Cached and by the requests the backend recorded. Seed writes files
 * directly, and must run in the arrange callback when start-up is meant to find them.
 */
using System.Net;
using System.Security.Cryptography;

namespace Orvella.Tests.App.Backend;

public class TavixCacheTests
{
    private const int Megabyte = 1024 * 1024;
    private const string Host = "https://media.example/";

    private static readonly byte[] Content = "picture"u8.ToArray();
    /// <summary>
    /// Must stay below Content: static initializers run in the order they are written, and hashing
    /// a null array would throw.
    /// </summary>
    private static readonly string Digest = Convert.ToHexStringLower(SHA256.HashData(Content));

    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>
    /// Sorted, because the order in which a directory lists its files is not guaranteed.
    /// </summary>
    private static string[] Cached => [.. Directory.GetFiles(TavixCache.CacheDir).Select(Path.GetFileName).Order()!];

    [Fact]
    public void ConcurrentRequestsForOneNameShareOneDownloadThatSurvivesARestart()
    {
        using var game = Start();
        Serve(game, Content);

        // The file name alone is the key. Folder and query are ignored, so the third address
        // shares the download of the first two.
        var files = game.Await(Task.WhenAll(Download("a/x.png"), Download("a/x.png"), Download("b/x.png?v=2")));

        Assert.All(files, file => Assert.Equal(Content, File.ReadAllBytes(file.FullName)));
        Assert.Equal(1, Requests(game));
        game.Restart(again =>
        {
            Assert.Equal("x.png", again.Await(Download("a/x.png")).Name);
            Assert.Equal(0, Requests(again));
        });
    }

    [Fact]
    public void ATamperedFileIsFetchedAgainAndAWrongDigestIsRejected()
    {
        // A name that is a SHA-256 digest states what the content must hash to. The seeded bytes
        // do not match it, so the file cannot be used.
        var name = $"{Digest.ToUpperInvariant()}.png";
        using var game = Start(_ => Seed($"__cache/{name}"));
        Serve(game, "forged"u8.ToArray());

        var error = Assert.Throws<InvalidDataException>(() => game.Await(Download($"{Digest}.png")));
        Assert.StartsWith("on-disk hash of ", error.Message);
        // Both the seeded file and the forged download must be gone.
        Assert.Empty(Cached);

        Serve(game, Content);
        Assert.Equal(Content, File.ReadAllBytes(game.Await(Download($"{Digest}.png")).FullName));
        game.Await(Download(name));
        // The digest was asked for in lower and in upper case, yet there is one file. The two
        // requests are the forged download and the good one.
        Assert.Equal([name], Cached);
        Assert.Equal(2, Requests(game));
    }

    [Theory]
    [InlineData("refused", "download failed: HTTP/1.1 404 Not Found")]
    [InlineData("stalled", "download failed: Request timeout")]
    [InlineData("cut off", "download failed: ")]
    public void AFailedDownloadLeavesNoFileAndCanBeTriedAgain(string failure, string message)
    {
        using var game = Start();
        _ = failure switch
        {
            "refused" => game.Backend.ReplyRaw("media/*", "no such file", HttpStatusCode.NotFound),
            "stalled" => game.Backend.Stall("media/*"),
            _ => game.Backend.Handle("media/*", (_, _) => Respond(new StreamContent(new CutOffStream()))),
        };

        // The failure reaches the caller as an IOException whatever its cause; the message tells
        // the cases apart.
        Assert.StartsWith(message, Assert.Throws<IOException>(() => game.Await(Download("x.png"))).Message);
        Assert.Empty(Cached);

        Serve(game, Content);
        Assert.Equal(Content.Length, game.Await(Download("x.png")).Length);
    }

    [Fact]
    public void OnlyWebAddressesWithAFileNameAreTakenAndNoneLeavesTheDirectory()
    {
        using var game = Start();
        Serve(game, Content);

        foreach (var local in new[] { "/etc/passwd", "file:///etc/passwd", "img/a.png" })
            Assert.Throws<UriFormatException>(() => game.Await(TavixCache.DownloadAsync(local)));
        // None of these leaves a usable name: the first ends in a slash, the second is a bare
        // extension, and the third decodes to "..".
        foreach (var nameless in new[] { "folder/", ".png", "a/%2e%2e" })
            Assert.Throws<ArgumentException>(() => game.Await(Download(nameless)));

        // "%2F" decodes to a slash, so this name tries to climb two directories; the file must
        // still land in the cache directory itself.
        Assert.Equal(TavixCache.CacheDir, game.Await(Download("..%2F..%2Fescape.png")).DirectoryName);
    }

    [Fact]
    public void TheBudgetIsHeldWhileRunningByEvictingWhatWasUsedLongestAgo()
    {
        using var game = Start(settings: ("Server:RemoteValues:cache_size_bytes", 3 * Megabyte));
        Serve(game, new byte[Megabyte]);

        // Asking for a.mp4 again makes b.mp4 the one unused for longest, so b.mp4 goes when c.mp4
        // arrives.
        foreach (var name in new[] { "a.mp4", "b.mp4", "a.mp4", "c.mp4" })
        {
            game.Await(Download(name));
            // Moves the game on between downloads, so that their times of use differ.
            game.Step();
        }

        Assert.Equal(["a.mp4", "c.mp4"], Cached);

        game.Await(Task.WhenAll(Download("d.mp4"), Download("e.mp4")));

        // Two downloads at once must both be counted: each brings 1 MB, and both older files give
        // way.
        Assert.Equal(["d.mp4", "e.mp4"], Cached);
        Assert.Equal(2 * Megabyte, TavixCache.UsedBytes);
    }

    [Fact]
    public void StartUpSweepsOldMediaAndLeftoversAndTrimsToTheSmallestBudget()
    {
        // Each name survives for its own reason: a splash image is spared despite its 30 days, a
        // text file is not media, and the last is 10 days old. The names are in sorted order to
        // match the listing below.
        string[] kept = ["holiday_splash.png", "notes.txt", "recent.jpg"];
        using var game = Start(
            _ =>
            {
                foreach (var name in kept.Append("old.jpg"))
                    Seed(name, days: name == "recent.jpg" ? 10 : 30);
                // Stands for a download that was broken off; it must be swept although it is new.
                Seed("__cache/x.png.temp");
                Seed("__cache/older.png", Megabyte, days: 20);
                Seed("__cache/newer.png", Megabyte, days: 1);
            },
            ("Server:RemoteValues:cache_size_bytes", 1000));

        Assert.Equal(kept, Directory.GetFiles(PlatformServices.Data.Files).Select(Path.GetFileName).Order());
        // The budget of 1000 bytes is raised to 2 MB. The two seeded images would fill that
        // exactly, and the one used longer ago is removed.
        Assert.Equal(["newer.png"], Cached);
        Assert.Equal(2 * Megabyte, TavixCache.MaximumSizeBytes);
    }

    [Fact]
    public void TheCacheIsWipedByAnUpdateButNotByTheNextStart()
    {
        using var game = Start(_ => Seed("__cache/x.png"), ("Server:RemoteValues:cache_clear_version_change", "true"));
        Assert.Empty(Cached);

        // Put in place after the wipe, so its survival shows that the next start, with the version
        // unchanged, does not wipe again.
        Seed("__cache/x.png");
        game.Restart(again =>
        {
            // The wait in Start covers the first run only; the restarted game must become ready
            // again.
            again.WaitUntil(() => TavixCache.IsReady);
            Assert.Equal(["x.png"], Cached);
        });
    }

    [Fact]
    public void ACorruptImageIsFetchedOnceMoreUnlessItsDigestMatches()
    {
        using var game = Start(_ => Seed("__cache/mended.png"));
        Serve(game, Png);
        // The seeded zero bytes are no image, so the file is fetched anew and the served picture
        // is returned.
        Assert.Equal(Vector2.One, game.Await(Texture("mended.png")).Size);

        Serve(game, Content);
        Assert.Throws<TavixCache.CorruptTextureException>(() => game.Await(Texture("broken.png")));
        Assert.Throws<TavixCache.CorruptTextureException>(() => game.Await(Texture($"{Digest}.png")));

        Assert.Equal(2, game.Backend.CallsTo("media/broken.png").Count);
        // The bytes match the digest in the name, so a second download could bring nothing
        // different and is not tried.
        Assert.Single(game.Backend.CallsTo($"media/{Digest}.png"));
    }

    private static TestGame Start(Action<TestGame>? arrange = null, params (string, object)[] settings)
    {
        var game = TestGame.Services(arrange, settings);
        game.WaitUntil(() => TavixCache.IsReady);
        return game;
    }

    private static Task<FileInfo> Download(string path) => TavixCache.DownloadAsync($"{Host}media/{path}");

    private static Task<Sprite> Texture(string path) => TavixCache.DownloadTextureAsync($"{Host}media/{path}");

    private static int Requests(TestGame game) => game.Backend.Calls.Count(call => call.Name.StartsWith("media/"));

    /// <summary>
    /// Builds new content for each request, since content is disposed along with its response and
    /// could not be sent twice.
    /// </summary>
    private static void Serve(TestGame game, byte[] body) =>
        game.Backend.Handle("media/*", (_, _) => Respond(new ByteArrayContent(body)));

    private static Task<HttpResponseMessage> Respond(HttpContent body) =>
        Task.FromResult(new HttpResponseMessage { Content = body });

    /// <summary>
    /// The default of three zero bytes is neither an image nor a match for a digest used here.
    /// </summary>
    private static void Seed(string name, int length = 3, int days = 0)
    {
        var file = new FileInfo(Path.Combine(PlatformServices.Data.Files, name));
        file.Directory!.Create();
        File.WriteAllBytes(file.FullName, new byte[length]);
        // Set after the write, which may itself touch the access time. It counts back from the
        // game's clock, not the machine's.
        file.LastAccessTimeUtc = Time.UtcNow.AddDays(-days);
    }

    /// <summary>A body whose connection drops after the first piece.</summary>
    private sealed class CutOffStream() : MemoryStream(Content)
    {
        /// <summary>
        /// The first read delivers data; the next throws where a normal stream would return 0 and
        /// so signal a proper end.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            Position == 0 ? base.ReadAsync(buffer, cancellationToken) : throw new HttpIOException(HttpRequestError.ResponseEnded);
    }
}
