using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Account;

/// <summary>Avatar tiles, the profile header and the profile editor.</summary>
public static class ProfileScenery
{
    private const float TileSize = 88;

    /// <summary>A round avatar that lets the pointer through to whatever it stands on.</summary>
    public static SceneObject Avatar(float size, out UserAvatarHandler tile)
    {
        tile = new UserAvatarHandler { unavailable = Sprite.Load("account/no-avatar") };
        return new SceneObject("Avatar").Sized(size).OwnSize().With(tile).Containing(
            Group("Portrait", Picture(tile.unavailable, size).Expose(out tile.image)).With(new Mask { Radius = size / 2 }),
            Ring(size, Color.White, MathF.Max(2, size / 30)),
            Ring(size + 10, Theme.Green.Bottom, 5)
                .Named("Selected")
                .Containing(Picture(Sprite.Load("account/connected"), 32).Pinned(Anchor.BottomRight))
                .Playing(Clips.Punch(1.1f), unscaled: true)
                .Inactive()
                .As(out tile.selected),
            Spinner(size / 2).Inactive().As(out tile.selfLoadingSpinner));
    }

    internal static SceneObject ProfileHeader(UserProfileHandler profile)
    {
        var header = Row(
            Avatar(92, out profile.userAvatar),
            Names(
                    Heading("").Named("Display Name").Expose(out profile.displayNameField),
                    Caption("").Named("User Name").Expose(out profile.userNameField))
                .As(out var names),
            Names(Heading("Guest"), Caption("No profile yet")).As(out var guest),
            IconButton("Edit Profile", Icons.Edit, profile.OpenEditWindowAsync, size: 46).Expose(out profile.editProfileButton));
        profile.profileHeaderItems = [names];
        profile.noProfileHeaderItems = [guest];
        return header;
    }

    internal static SceneObject Editor(UserProfileHandler profile)
    {
        profile.loadingOverlay = new LoadingOverlayConfig();
        profile.avatarCategoryTemplate = AvatarRow();
        var list = ScrollList("Profile Form", Form(profile).As(out profile.topSpaceAndHeader), Gap().As(out profile.bottomSpace))
            .Padded(new Insets(2, 4))
            .Spaced(10)
            .Expose(out profile.verticalDragTarget);
        profile.categoryListContentRect = profile.verticalDragTarget.Content;
        profile.editDisplayNameField.Submitted.Bind(_ => Save());
        profile.editUserNameField.Submitted.Bind(_ => Save());

        return Dialog("Profile Editor", "Edit Profile",
                new SceneObject("Frame").Sized(0, 660).Containing(list),
                Row(
                    QuietButton("Cancel", Cancel).Sized(0, Theme.ButtonHeight).Flexible(),
                    PrimaryButton("Save", Save).Flexible()))
            .Closable(Cancel)
            .Inactive()
            .As(out profile.editProfileScreen);

        void Save() => profile.CloseEditWindowAsync(canceling: false);

        void Cancel() => profile.CloseEditWindowAsync(canceling: true);
    }

    private static SceneObject Form(UserProfileHandler profile) => Column(
            Row(
                Avatar(116, out profile.avatarPreview).Named("Preview"),
                Column(
                        FieldTitle("Display name"),
                        Field("Display Name Field", "What to call you").AutoFocused().Expose(out profile.editDisplayNameField),
                        FieldTitle("User name"),
                        Field("User Name Field", "user_name").Expose(out profile.editUserNameField),
                        Caption("3 to 20 letters, digits or _").FontSized(15).LeftAligned())
                    .Spaced(4)
                    .Flexible()),
            Heading("Choose an avatar").FontSized(23))
        .Spaced(10);

    private static AvatarCategoryList AvatarRow()
    {
        var row = new AvatarCategoryList();
        Avatar(TileSize, out row.userAvatarTemplate).With(new InputArea());
        Column(
                Heading("").Expose(out row.categoryLabelText).As(out row.categoryLabelEntry),
                new SceneObject("Tiles")
                    .With(new Grid { CellSize = new Vector2(TileSize), Spacing = new Vector2(14, 12), Columns = 4 })
                    .With(new FitContent())
                    .As(out row.listContent))
            .Named("Avatars")
            .With(row);
        return row;
    }

    private static SceneObject Names(SceneObject first, SceneObject second) =>
        Column(first.Plain().LeftAligned().Boxed(0, 36), second.FontSized(19).Bold().Plain().LeftAligned().Boxed(0, 26))
            .Spaced(0)
            .Flexible();

    private static SceneObject FieldTitle(string text) => Caption(text).Bold().LeftAligned();

    private static SceneObject Ring(float size, Color color, float width) => new SceneObject("Ring")
        .Sized(size + 1)
        .With(new Box { Fill = Color.Clear, Border = color, BorderWidth = width, Radius = size, BlocksInput = false });
}
