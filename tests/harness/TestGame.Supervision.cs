using Xunit.Sdk;

namespace Orvella.Tests.Harness;

// The log is judged after the test rather than on disposal, where a complaint would hide the test's own failure.
public sealed partial class TestGame
{
    private static string? dataPath;
    private static bool ownsData = true;

    internal static void Supervise(Action test)
    {
        var (passed, scans) = (false, (string?)null);
        try
        {
            test();
            passed = true;
        }
        catch (Exception failure) when (current?.Log.Unexpected().Any() == true)
        {
            throw new XunitException(string.Join('\n', current.Log.Unexpected()), failure);
        }
        finally
        {
            current?.Dispose();
            scans = passed ? current?.statements.Complaint() : null;
            DeleteData();
        }

        if (current?.Log.Unexpected().Concat(current.Log.Missing()).ToList() is [_, ..] complaints)
            Assert.Fail(string.Join('\n', complaints));
        Assert.True(scans is null, scans);
    }

    /// <summary>Waits for an async test, running frames if it has a game whose main thread it needs.</summary>
    internal static void Finish(Task? test)
    {
        if (test is not null && current is { disposed: false })
            current.WaitUntil(() => test.IsCompleted, what: "the async test to end");
        test?.GetAwaiter().GetResult();
    }

    private static void DeleteData()
    {
        try
        {
            if (dataPath is not null && ownsData)
                Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // Abandoned background work may still be writing there, and a stray temporary folder is no failure.
        }
    }
}
