namespace TavixSDK.Scripts.Logging;

/// <summary>Console lines that only a development build writes.</summary>
internal static class DevelopmentLog
{
    public static void Write(string text)
    {
        if (PlatformServices.App.IsDevelopmentBuild)
            EngineConsole.Log(text);
    }
}
