namespace Orvella.Platforms;

/// <summary>The device's motion sensors.</summary>
public interface IMotionSensors
{
    /// <summary>In multiples of gravity.</summary>
    Vector3 Acceleration { get; }
}

public static partial class PlatformServices
{
    /// <summary>Null where the device has no gyroscope, as on every desktop.</summary>
    public static IMotionSensors? MotionSensors { get; set; }
}
