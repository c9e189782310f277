namespace TavixSDK.Scripts.Framework;

/// <summary>Tells whether the caller is on the main thread.</summary>
public static class ThreadDetect
{
    public static bool IsMainThread() => MainThread.IsCurrent;

    public static void ThrowIfNotMainThread()
    {
        if (!IsMainThread())
            throw new InvalidOperationException("must be executed on main thread");
    }
}
