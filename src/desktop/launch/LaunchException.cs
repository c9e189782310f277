namespace Orvella.Desktop;

/// <summary>A reason the game cannot start, worded as the one line that the player is shown.</summary>
public sealed class LaunchException(string message) : Exception(message);
