namespace TavixSDK.Scripts.Game;

/// <summary>The two striped pictures of one colour.</summary>
public sealed record StripedItem(Sprite horizontal, Sprite vertical);

/// <summary>A piece on the board: plain, striped, a package, a colour bomb or an ingredient.</summary>
public sealed partial class Item : Component
{
    public const string Tag = "Item";
    public const float RestingScale = 0.65f;
    public const int NoColor = -1;
    public const int BombColor = 555;

    public Sprite[] items = [];
    public List<StripedItem> stripedItems = [];
    public Sprite[] packageItems = [];
    public Sprite[] bombItems = [];
    public Sprite[] ingredientItems = [];
    public Image sprRenderer = null!;
    public Animator anim = null!;

    public BaseBlocks square = null!;

    /// <summary>A colour index, <see cref="BombColor"/> or an <see cref="IngredientColor"/>.</summary>
    public int COLOR = NoColor;

    /// <summary>The colour that a colour bomb clears.</summary>
    public int bomb_Color;

    public ItemsTypes currentType;

    /// <summary>On a tapped piece, the special piece to leave behind; on any other, the kind to take on.</summary>
    public ItemsTypes nextType;

    public bool falling;
    public bool destroying;
    public bool appeared;
    public bool animationFinished;
    public bool justCreatedItem;

    private const int TimeMarkerOdds = 28;

    private static bool _seededRandomGenerator;

    public int COLORView => COLOR;

    public bool IsPlain => currentType == ItemsTypes.NONE;

    /// <summary>Whether a tap sets the piece off by itself.</summary>
    public bool IsSpecial => currentType is not (ItemsTypes.NONE or ItemsTypes.INGREDIENT);

    private static MainGameManager Board => MainGameManager.THIS;

    private static SoundBase Sounds => SoundBase.Instance!;

    public static int IngredientColor(Ingredients kind) => 1000 + (int)kind;

    /// <summary>
    /// Picks a colour that the neighbours do not have, or turns the piece into an ingredient, and lets it fall.
    /// </summary>
    public void GenColor(int exceptColor = NoColor, bool onlyNONEType = false)
    {
        int color = DrawColor(exceptColor);
        Board.lastRandColor = color;
        if (ShowKind(nextType))
            return;

        if (onlyNONEType || !TryBecomeIngredient())
            SetColor(color);
        StartRoutine(FallingCor(square));
    }

    public void SetColor(int col)
    {
        COLOR = col;
        if (col < items.Length && currentType != ItemsTypes.INGREDIENT)
            sprRenderer.Sprite = items[col];
    }

    public void ChangeType()
    {
        if (this.Exists())
            StartRoutine(ChangeTypeCor());
    }

    protected override void OnStart()
    {
        falling = true;
        GenColor();
        if (nextType != ItemsTypes.NONE)
        {
            TakeNextType();
            Owner.Position = square.Owner.Position;
            falling = false;
        }
        else if (Board.limitType == LIMIT.TIME && Chance.Range(0, TimeMarkerOdds) == 1)
        {
            BoardEffects.Attach(BoardEffects.TimeMarker, Owner).Named("5sec").Scaled(2);
        }

        (xScale, yScale) = (Owner.LocalScale.X, Owner.LocalScale.Y);
    }

    private int DrawColor(int exceptColor)
    {
        var candidates = Enumerable.Range(0, Board.colorLimit).ToList();
        candidates.Remove(exceptColor);
        if (square.col >= 2 && square.GetNeighborLeft() is { item: { } left } leftSquare && leftSquare.CanGoInto())
            candidates.Remove(left.COLOR);
        if (square.GetNeighborRight() is { type: not SquareTypes.WIREBLOCK, item: { } right })
            candidates.Remove(right.COLOR);
        if (square.GetNeighborBottom() is { type: not SquareTypes.WIREBLOCK, item: { } below })
            candidates.Remove(below.COLOR);

        if (!_seededRandomGenerator)
            Chance.Reseed(Time.Now.Millisecond);
        _seededRandomGenerator = true;
        return candidates.Count > 0 ? Chance.Pick(candidates) : Chance.Range(0, Board.colorLimit);
    }

    private bool TryBecomeIngredient()
    {
        if (Board.target != Target.INGREDIENT || square.row + 1 >= Board.maxRows)
            return false;

        for (int slot = 0; slot < ingredientItems.Length; slot++)
        {
            // Each slot has the picture of one ingredient only, and makes no other.
            var kind = Board.ingrTarget[slot];
            if (kind != Ingredients.Ingredient1 + slot || Chance.Range(0, Board.Limit) != 0)
                continue;
            if (Board.GetIngredients(slot).Count >= Board.ingrCountTarget[slot])
                continue;

            currentType = ItemsTypes.INGREDIENT;
            COLOR = IngredientColor(kind);
            sprRenderer.Sprite = ingredientItems[slot];
            Owner.Name = $"ingredient_{COLOR}";
            return true;
        }

        return false;
    }

    private IEnumerator ChangeTypeCor()
    {
        if (nextType is not (ItemsTypes.NONE or ItemsTypes.INGREDIENT))
        {
            anim.SetTrigger("appear");
            Sounds.PlayOneShot(nextType == ItemsTypes.PACKAGE ? Sounds.appearPackage : Sounds.appearStipedColorBomb);
            BoardEffects.Spawn(BoardEffects.Transformation, square.Owner.Position);
        }

        if (nextType == ItemsTypes.BOMB)
            (COLOR, bomb_Color) = (BombColor, Board.bomb_color);

        // A new piece must still find its pending kind when it starts, or it would be given a new colour.
        while (!appeared)
            yield return Wait.FixedStep;
        if (ShowKind(nextType))
            TakeNextType();
    }

    private void TakeNextType()
    {
        (currentType, nextType) = (nextType, ItemsTypes.NONE);
        if (currentType == ItemsTypes.BOMB)
            PieceArt.Emblem(items[bomb_Color]).SetParent(sprRenderer.Owner);
    }

    /// <summary>False, with nothing changed, for a kind that is not special.</summary>
    private bool ShowKind(ItemsTypes kind)
    {
        var sprite = kind switch
        {
            ItemsTypes.VERTICAL_STRIPPED => stripedItems[COLOR].vertical,
            ItemsTypes.HORIZONTAL_STRIPPED => stripedItems[COLOR].horizontal,
            ItemsTypes.PACKAGE => packageItems[COLOR],
            ItemsTypes.BOMB => bombItems[0],
            _ => null,
        };
        if (sprite is not null)
            sprRenderer.Sprite = sprite;
        return sprite is not null;
    }
}
