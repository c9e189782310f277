namespace TavixSDK.Scripts.Game;

/// <summary>What is drawn over what on the board, as sorting orders in the world.</summary>
public static class BoardOrder
{
    public const int Square = 0;
    public const int Trim = 1;
    public const int Piece = 2;
    public const int HintedPiece = 3;
    public const int Obstacle = 3;
    public const int Debris = 4;
    public const int Effect = 5;
}
