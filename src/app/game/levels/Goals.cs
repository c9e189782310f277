namespace TavixSDK.Scripts.Game;

/// <summary>What a level asks for.</summary>
public enum Target
{
    SCORE,
    COLLECT,
    INGREDIENT,
    BLOCKS,
}

/// <summary>What runs out in a level.</summary>
public enum LIMIT
{
    MOVES,
    TIME,
}

/// <summary>The things that a level may ask to have brought to the bottom.</summary>
public enum Ingredients
{
    None,
    Ingredient1,
    Ingredient2,
    Ingredient3,
    Ingredient4,
}

/// <summary>The colours that a level may ask for: ItemN is piece colour N - 1.</summary>
public enum CollectItems
{
    None,
    Item1,
    Item2,
    Item3,
    Item4,
    Item5,
    Item6,
}
