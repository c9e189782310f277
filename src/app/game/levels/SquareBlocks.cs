namespace TavixSDK.Scripts.Game;

/// <summary>One cell of a level file: its square code and the obstacle on it.</summary>
public sealed class SquareBlocks
{
    public int block = (int)SquareTypes.EMPTY;
    public int obstacle = (int)SquareTypes.NONE;

    public bool IsHole => block == (int)SquareTypes.NONE;

    public int FloorLayers => (SquareTypes)block switch
    {
        SquareTypes.BLOCK => 1,
        SquareTypes.DOUBLEBLOCK => 2,
        _ => 0,
    };

    public bool TakesObstacle => block == (int)SquareTypes.EMPTY || FloorLayers > 0;
}
