namespace TavixSDK.Scripts.Framework;

/// <summary>Runs routines for code that has no scene object of its own. They outlive scene changes.</summary>
public static class RoutineHost
{
    private static RoutineHoster? host;

    public static Routine Start(IEnumerator routine)
    {
        if (!host.Exists())
            host = Scenes.Persistent.Add(new SceneObject(nameof(RoutineHost))).Add(new RoutineHoster());
        return host.StartRoutine(routine);
    }

    /// <summary>Start-up hook.</summary>
    public static void Forget() => host = null;

    private sealed class RoutineHoster : Component;
}
