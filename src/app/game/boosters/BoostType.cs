namespace TavixSDK.Scripts.Game;

/// <summary>The boosters: five used in play, then three chosen before it. A name is also the key of its stored count.</summary>
public enum BoostType
{
    None,
    SINGLE_BREAKER,
    COLUMN_BREAKER,
    ROW_BREAKER,
    RAINBOW_BREAKER,
    OVEN_BREAKER,
    Packages,
    Stripes,
    Colorful_bomb,
}
