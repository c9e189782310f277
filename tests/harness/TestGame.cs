namespace Orvella.Tests;
public sealed class TestGame { internal static void Supervise(Action a) => a(); }
