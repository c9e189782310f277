namespace Orvella.Server;

/// <summary>A page in the game's look: its title over the sky, and a body built from the classes of page.css.</summary>
internal sealed record WebPage(string Title, Html Body, int Status = 200)
{
    /// <summary>A feature's own style sheets and scripts, from /assets/.</summary>
    public Html Head { get; init; } = Html.Empty;

    public static WebPage Notice(string title, string text, int status = 200) =>
        new(title, Html.Of($"""<section class="panel centered"><p>{text}</p></section>"""), status);

    public Task WriteAsync(HttpResponse response)
    {
        response.StatusCode = Status;
        response.ContentType = "text/html; charset=utf-8";

        // Some addresses carry a token.
        response.Headers.CacheControl = "no-store";
        response.Headers["Referrer-Policy"] = "no-referrer";
        return response.WriteAsync(Html.Of($"""
            <!doctype html>
            <html lang="en">
            <head>
              <meta charset="utf-8">
              <meta name="viewport" content="width=device-width, initial-scale=1">
              <title>{Title} · Orvella</title>
              <link rel="icon" href="/media/avatar-chick.png">
              <link rel="stylesheet" href="/assets/page.css">
              {Head}
            </head>
            <body>
              <main>
                <h1>{Title}</h1>
                {Body}
              </main>
            </body>
            </html>
            """).ToString());
    }
}
