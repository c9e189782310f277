namespace TavixSDK.Scripts.Game;

/// <summary>Pages through the rules.</summary>
public sealed class Tutorial : Component
{
    public Sprite[] sprites = [];
    public Image image = null!;
    public int i;

    /// <summary>For each page, the pieces and words that are laid over its picture.</summary>
    public SceneObject[] overlays = [];

    public Button backButton = null!, nextButton = null!;

    public void Next() => TurnTo(i + 1);

    public void Back() => TurnTo(i - 1);

    public void SetImage()
    {
        image.Sprite = sprites[i];
        image.Owner.Size = sprites[i].Size;
        foreach (var (page, overlay) in overlays.Index())
            overlay.SetActive(page == i);

        // An arrow that leads nowhere greys out rather than ignore the click.
        backButton.Interactable = i > 0;
        nextButton.Interactable = i < sprites.Length - 1;
    }

    protected override void OnEnable() => SetImage();

    private void TurnTo(int page)
    {
        i = Math.Clamp(page, 0, sprites.Length - 1);
        SetImage();
    }
}
