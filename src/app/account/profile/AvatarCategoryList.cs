namespace TavixSDK.Scripts.Account;

/// <summary>A set of avatar tiles under an optional label.</summary>
public sealed class AvatarCategoryList : DragEventForwarder
{
    public UserAvatarHandler userAvatarTemplate = null!;
    public SceneObject categoryLabelEntry = null!;
    public Label categoryLabelText = null!;
    public SceneObject listContent = null!;

    /// <summary>An empty name hides the label's line for good.</summary>
    public string? CategoryName
    {
        set
        {
            categoryLabelText.Text = value ?? "";
            if (string.IsNullOrEmpty(value))
                categoryLabelEntry.SetActive(false);
        }
    }

    public UserAvatarHandler AddPickableEntry(Action<UserAvatarHandler> onPicked, UserAvatarList.UserAvatar userAvatar)
    {
        var tile = userAvatarTemplate.Owner.Instantiate(listContent).Require<UserAvatarHandler>();
        tile.InitializePickable(onPicked, userAvatar, DragTarget, true);
        return tile;
    }

    public void Clear() => listContent.DestroyChildren();
}
