namespace TavixSDK.Scripts.Game;

/// <summary>The kinds of square and obstacle. The numbers are those of the level files.</summary>
public enum SquareTypes
{
    NONE,
    EMPTY,
    BLOCK,
    WIREBLOCK,
    SOLIDBLOCK,
    DOUBLEBLOCK,
    UNDESTROYABLE,
    THRIVING,
}

/// <summary>The modes of a group search. A group spreads in all four directions whichever is asked for.</summary>
public enum FindSeparating
{
    NONE,
    HORIZONTAL,
    VERTICAL,
}
