namespace TavixSDK.Scripts.Framework;

public static partial class ULog
{
    /// <summary>Logs an error by its most telling part, which also goes to the crash reports unless switched off.</summary>
    public static void Log(Exception? error, string? source, bool fullStackTrace = false, bool logCrashReport = true)
    {
        if (error is null)
        {
            LogError($"{source}: <null exception>");
            return;
        }

        var trace = error.StackTrace ?? "";
        if (!fullStackTrace && !PlatformServices.App.IsDevelopmentBuild)
            trace = trace.Split('\n')[0].TrimEnd();

        var reported = LogServiceError(error, source, trace);
        if (reported is null && error is AggregateException aggregate)
        {
            foreach (var inner in aggregate.InnerExceptions)
                Log(inner, $"{source}/inner", fullStackTrace, logCrashReport);
            return;
        }

        if (reported is null)
            LogError($"{source}: exception type {error.GetType().Name}: {error.Message}; {trace}");
        if (logCrashReport)
            PlatformServices.CrashReports.LogException(reported ?? error);
    }

    /// <summary>Logs and answers the error of an outside service found in <paramref name="error"/>, if any.</summary>
    private static Exception? LogServiceError(Exception error, string? source, string trace)
    {
        // The backend ended the sign-in, and the auth client has signed the player out and tells them why: no fault.
        if (FirebaseUtil.MeansSignInEnded(error))
        {
            LogWarning($"{source}: the sign-in has ended; {error.Message}");
            return error;
        }

        if (error.TryGetException(out FunctionsException? call))
        {
            LogError($"{source}: functions exception code {call.ErrorCode}; {call.Message}; {trace}");
            if (call.IsOffline())
                LogError($"{source}: user is offline");
            return call;
        }

        if (error.TryGetException(out SdkException? sdk))
        {
            LogError($"{source}: firebase exception code {sdk.ErrorCode}; {sdk.Message}; {trace}");
            return sdk;
        }

        if (error.TryGetException(out WebView.WebViewException? web))
        {
            LogError($"{source}: WebViewException: {web.Status}: {web.Message}");
            return web;
        }

        return null;
    }
}
