namespace TavixSDK.Scripts.Scenarios;

/// <summary>Throws from its update about once a second, to show what becomes of an unhandled exception.</summary>
public sealed class CrashTester : Component
{
    private const int QuietUpdates = 60;

    private int updatesBeforeException;

    protected override void OnStart() => updatesBeforeException = QuietUpdates;

    protected override void OnUpdate()
    {
        if (updatesBeforeException-- > 0)
            return;

        updatesBeforeException = QuietUpdates;
        throw new InvalidOperationException("test exception please ignore");
    }
}
