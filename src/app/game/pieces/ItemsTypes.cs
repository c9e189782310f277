namespace TavixSDK.Scripts.Game;

/// <summary>The kinds of piece; NONE is a plain one.</summary>
public enum ItemsTypes
{
    NONE,
    VERTICAL_STRIPPED,
    HORIZONTAL_STRIPPED,
    PACKAGE,
    BOMB,
    INGREDIENT,
}
