/*
 * Gives the browser tests a real server whose answers are written into the address itself, so a
 * test builds a page with Page or RedirectTo and needs no files. The constructor returns once the
 * server listens, which makes Origin usable at once. AnswerAsync notes each request in Requests
 * before it answers, and the tests read from there what the browser sent.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Orvella.Tests.App.Web;

/// <summary>
/// A web site on a loopback port that notes every request. "/?html=" answers with that markup, "/?to=" redirects,
/// "/missing/" is a 404 and "/stall/" never answers.
/// </summary>
internal sealed class TestSite : IDisposable
{
    private readonly WebApplication app;

    public TestSite()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free port, so two sites can run side by side; Origin reads
        // the chosen one.
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.Run(AnswerAsync);
        // Starting on a pool thread keeps the blocking wait from deadlocking on a synchronization
        // context of the caller.
        Task.Run(() => app.StartAsync()).Wait();
    }

    public string Origin => app.Urls.Single();

    public ConcurrentQueue<(string Path, string Authorization, string Body)> Requests { get; } = new();

    public string Page(string html) => $"{Origin}/?html={Uri.EscapeDataString(html)}";

    public string RedirectTo(string address) => $"{Origin}/?to={Uri.EscapeDataString(address)}";

    /// <summary>
    /// The token is cancelled from the start, so stopping does not wait for requests that are still
    /// open, such as one to "/stall/".
    /// </summary>
    public void Dispose() => Task.Run(() => app.StopAsync(new CancellationToken(canceled: true))).Wait();

    private async Task AnswerAsync(HttpContext http)
    {
        var request = http.Request;
        // The request is queued before the answer, so a stalled one can be seen while it hangs.
        Requests.Enqueue(
            (request.Path, request.Headers.Authorization.ToString(), await new StreamReader(request.Body).ReadToEndAsync()));
        http.Response.ContentType = "text/html";
        if (request.Path == "/stall/")
            await Task.Delay(Timeout.Infinite, http.RequestAborted);
        else if (request.Path == "/missing/")
            http.Response.StatusCode = 404;
        else if (request.Query["to"] is [{ } target])
            http.Response.Redirect(target);
        else
            await http.Response.WriteAsync($"<!doctype html>{request.Query["html"]}");
    }
}
