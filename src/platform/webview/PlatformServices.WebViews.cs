/*
 * Hands out one web view factory for the process: the one assigned, or else a Chromium built from
 * the settings on first read and disposed when the application stops.
 */
using Microsoft.Extensions.Configuration;

namespace Orvella.Platforms;

public static partial class PlatformServices
{
    public static IWebViewFactory WebViews
    {
        get => field ??= CreateBrowser();
        set;
    }

    private static Chromium CreateBrowser()
    {
        var patience = TimeSpan.FromSeconds(Settings.GetValue("Browser:TimeoutSeconds", 35.0));
        var browser = new Chromium(Settings["Browser:Path"], Data.PathOf("browser"), patience);
        Application.Stopped += browser.Dispose;
        return browser;
    }
}
