namespace Orvella.Widgets;

/// <summary>Named messages that anyone can send and every listener hears, inside the sending call.</summary>
public static class GameEvents
{
    public static event Action<string>? Received;

    public static void Send(string name)
    {
        // Scenes hand over to each other on these messages, so one failing listener must not silence the rest.
        foreach (var listener in Delegate.EnumerateInvocationList(Received))
            EngineConsole.Guard(listener, name);
    }
}
