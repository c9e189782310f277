using System.Diagnostics;
using Orvella.Desktop;
using SkiaSharp;
using static Orvella.Tools.BenchCommand;

namespace Orvella.Tools;

/// <summary>
/// One signed-in run of 200 levels through the real scenes, ads and backend: what stays on the heap, and how long the
/// backend takes to pay for a level.
/// </summary>
internal static class CampaignBench
{
    private const int EarlyLevel = 20;
    private const int LastLevel = 200;

    public static void Run(string dataPath)
    {
        var payments = new CallTimer("levelComplete");
        var options = new SessionOptions(dataPath) { Settings = Playthrough.Settings, Interceptor = payments };
        using var host = new WatchedHost(options);
        var player = new Playthrough(host);
        player.SignUp();
        player.Click("Play");

        double early = HeapMegabytesAt(EarlyLevel), late = HeapMegabytesAt(LastLevel);
        Report("heap_mb", late);
        Report("heap_growth_percent", 100 * (late - early) / early);
        Report("level_complete_calls", payments.Times.Count);
        Report("level_complete_p99_ms", Percentile(payments.Times, 99));

        double HeapMegabytesAt(int level)
        {
            while (DisplayLevelManager.currentLevel < level)
                player.WinLevel();

            // The last reward is still being counted up as the next level's menu opens.
            host.Run(15);
            return GC.GetTotalMemory(forceFullCollection: true) / Megabyte;
        }
    }

    /// <summary>Draws a frame now and then, so that whatever drawing keeps is counted too.</summary>
    private sealed class WatchedHost(SessionOptions options) : SteppedHost(options)
    {
        private const int FramesPerPicture = 60;

        private readonly SKSurface window =
            SKSurface.Create(new SKImageInfo((int)Screen.Width, (int)Screen.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

        public override void Step(TimeSpan length)
        {
            base.Step(length);
            if (Time.FrameCount % FramesPerPicture == 0)
                Renderer.Draw(window.Canvas, (int)Screen.Width, (int)Screen.Height);
        }
    }

    /// <summary>Times the successful calls to one function, from sending the request to the last byte of the reply.</summary>
    private sealed class CallTimer(string function) : DelegatingHandler
    {
        public List<double> Times { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            long started = Stopwatch.GetTimestamp();
            var reply = await base.SendAsync(request, cancellation).ConfigureAwait(false);
            if (request.RequestUri!.Segments[^1] == function && reply.IsSuccessStatusCode)
            {
                await reply.Content.LoadIntoBufferAsync(cancellation).ConfigureAwait(false);
                Times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            return reply;
        }
    }
}
