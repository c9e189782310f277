/*
 * Detects shakes from the acceleration of the device. Each update blends the reading into a slow
 * average, which follows steady forces such as gravity, and measures how far the reading is from
 * it. A distance at or over the threshold, long enough after the last shake, inverts toggleState
 * and sends it to the listeners of onShake. OnEnable derives the filter values and checks that
 * this kind of build is permitted.
 */
namespace TavixSDK.Scripts.Scenarios;

/// <summary>Flips a switch each time the device is shaken. It turns itself off where there is no gyroscope.</summary>
public sealed class GyroShake : Singleton<GyroShake>
{
    public readonly Signal<bool> onShake = new();

    /// <summary>
    /// Never has no bits, so with this default the test in OnEnable yields zero and the component
    /// disables itself.
    /// </summary>
    public PermittedConditions permittedConditions = PermittedConditions.Never;
    public bool toggleState;
    public float minTimeBetweenShakes = 0.5f;
    public float shakeDetectionThreshold = 2.5f;
    public float accelerometerUpdateInterval = 1 / 60f;
    public float lowPassKernelWidthSeconds = 1;

    private float _lowPassFilterFactor;
    private Vector3 _lowPassValue;
    private double _lastShakeTime;
    private float _shakeDetectionThresholdSqr;

    [Flags]
    public enum PermittedConditions
    {
        Never = 0,
        InEditor = 1,
        InDevelopment = 2,
        InProduction = 4,
        Always = InEditor | InDevelopment | InProduction,
    }

    protected override bool AllowCreationOnDemand => false;

    /// <summary>
    /// The editor bit is added to one of the two build bits: a development build in the editor
    /// gives 1 | 2 = 3, and a production build on a device gives 4.
    /// </summary>
    private static PermittedConditions CurrentConditions =>
        (PlatformServices.App.IsEditor ? PermittedConditions.InEditor : PermittedConditions.Never)
        | (PlatformServices.App.IsDevelopmentBuild ? PermittedConditions.InDevelopment : PermittedConditions.InProduction);

    protected override void OnWake()
    {
        if (IsCreated)
            throw new InvalidOperationException("can only have one instance of " + nameof(GyroShake));

        base.OnWake();
        if (PlatformServices.MotionSensors is not null)
            return;

        ULog.LogWarning("GyroShake: Gyro not supported on this device.");
        Enabled = false;
    }

    protected override void OnEnable()
    {
        // With the defaults this is (1 / 60) / 1, so each update moves the average about 1.7% of
        // the way to the reading. It is worked out only here, so a later change to the fields
        // needs another enable.
        _lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthSeconds;
        _shakeDetectionThresholdSqr = shakeDetectionThreshold * shakeDetectionThreshold;
        Enabled = (permittedConditions & CurrentConditions) != 0;
    }

    protected override void OnUpdate()
    {
        var acceleration = PlatformServices.MotionSensors?.Acceleration ?? Vector3.Zero;
        _lowPassValue = Vector3.Lerp(_lowPassValue, acceleration, Maths.Clamp01(_lowPassFilterFactor));
        bool jolted = Vector3.DistanceSquared(acceleration, _lowPassValue) >= _shakeDetectionThresholdSqr;
        // Unscaled time keeps shakes working while the game clock is stopped.
        if (!jolted || Time.UnscaledElapsed - _lastShakeTime <= minTimeBetweenShakes)
            return;

        _lastShakeTime = Time.UnscaledElapsed;
        toggleState = !toggleState;
        onShake.Invoke(toggleState);
    }
}
