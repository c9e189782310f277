namespace Orvella.Tests.Server;

/// <summary>Blocking waits for tests that run no game, where nothing needs the calling thread in order to finish.</summary>
internal static class Outcomes
{
    public static T Outcome<T>(this Task<T> task) => task.GetAwaiter().GetResult();

    public static void Outcome(this Task task) => task.GetAwaiter().GetResult();

    public static void FailsWith(this Task task, AuthError error) =>
        Assert.Equal(error, (AuthError)Assert.Throws<SdkException>(task.Outcome).ErrorCode);

    public static string BodyText(this HttpResponseMessage response) => response.Content.ReadAsStringAsync().Outcome();
}
