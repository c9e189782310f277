namespace TavixSDK.Scripts.Game;

/// <summary>One prize on the wheel.</summary>
public sealed class FortuneWheelSector
{
    public SceneObject? ValueTextObject { get; init; }
    public int RewardValue { get; init; } = 100;

    /// <summary>A weight among those of the other sectors.</summary>
    public int Probability { get; init; } = 100;

    /// <summary>Raised when a turn lands here. Nothing is paid unless the scene binds it.</summary>
    public Signal RewardCallback { get; } = new();
}
