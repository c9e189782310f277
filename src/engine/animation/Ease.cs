namespace Orvella.Engine;

/// <summary>How a motion gathers and loses speed: "In" starts gently, "Out" ends gently.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InExpo,
    InOutExpo,
    InBack,
    OutBack,
    OutBounce,

    /// <summary>Holds the old value, then jumps.</summary>
    Step,
}
