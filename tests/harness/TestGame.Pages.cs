using System.Text.Json;

namespace Orvella.Tests.Harness;

// The page inside the web view that is on show. A script finds the element; the click itself goes through the mouse's path.
public sealed partial class TestGame
{
    private const string ReportPrefix = "test-report:";

    public WebView ShownPage()
    {
        WaitUntil(() => Scenes.Find<WebView>() is { Ready: true, HasPendingOperation: false }, what: "a web page");
        return Scenes.Find<WebView>()!;
    }

    /// <summary>The value of a script expression, once it is neither null nor false.</summary>
    public T AskPage<T>(string expression)
    {
        var view = ShownPage();
        var script = $"{{ const v = {expression}; if (v) tavix.postMessage('{ReportPrefix}' + JSON.stringify(v)) }}";
        string? report = null;
        void Listen(string message) => report = message.StartsWith(ReportPrefix) ? message[ReportPrefix.Length..] : report;

        // The page's owner hears the report too, and cannot make sense of it.
        AllowErrors(ReportPrefix);
        view.JsMessageReceived += Listen;
        WaitUntil(Answered, seconds: 10, $"{expression} in the page");
        view.JsMessageReceived -= Listen;
        return JsonSerializer.Deserialize<T>(report!)!;

        bool Answered()
        {
            if (report is null)
                Await(view.EvaluateJsAsync(script));
            return report is not null;
        }
    }

    /// <summary>Waits until the page has been drawn with that text on it.</summary>
    public void WaitForInPage(string text)
    {
        AskPage<bool>($"document.readyState == 'complete' && document.body.innerText.includes({JsonSerializer.Serialize(text)})");
        WaitUntil(() => Find("Web Page/Picture").Require<Image>().Color == Color.White, what: "the page's picture");
    }

    /// <summary>Clicks the link or button with that text.</summary>
    public void ClickInPage(string text)
    {
        WaitForInPage(text);
        var share = AskPage<float[]>($"""
            [...document.querySelectorAll("a, button")].filter(e => e.innerText.includes({JsonSerializer.Serialize(text)}))
                .map(e => e.getBoundingClientRect())
                .map(r => [(r.x + r.width / 2) / innerWidth, (r.y + r.height / 2) / innerHeight])[0]
            """);
        var rect = ShownPage().Owner.ScreenRect;
        Click(new Vector2(rect.X + share[0] * rect.Width, rect.Top - share[1] * rect.Height));
    }
}
