namespace Orvella.Tests.App.Framework;

/// <summary>Runs code on another thread to its end, with no frame passing meanwhile.</summary>
internal static class Worker
{
    public static void Run(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }
}
