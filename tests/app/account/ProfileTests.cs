/*
 * Exercises the profile editor and its avatar tiles against a backend whose replies, outages and
 * stalls each test arranges. Three tests open the editor by clicks on the account page, while the
 * last starts just the services and shows a single tile. A backend rule has to be in place before
 * the click or call that it should affect, and holds until it is lifted or, with Once, used up.
 */
using static Orvella.Tests.Journeys.AccountRoad;

namespace Orvella.Tests.App.Account;

public sealed class ProfileTests
{
    private const string Save = "tavixsdk-registerProfile";

    [Fact]
    public void ARefusedSaveSaysWhyAndKeepsTheEditorAndItsText()
    {
        using var game = AtAccount();
        game.AllowErrors();
        game.Click("Edit Profile");
        Refused("Robin", "no spaces", "User name is not valid");
        Refused("<b>", "robin", "Display name is not valid");
        // A code with its own text, an unknown code and a reply without any code: the last two
        // must end in the same general message.
        foreach (var (reply, message) in new (object, string)[]
        {
            (new { error_code = "USERNAME_TAKEN" }, "That user name has already been taken!"),
            (new { error_code = "SOMETHING_NEW" }, "Oops!"),
            (new { }, "Oops!"),
        })
        {
            game.Backend.Reply(Save, reply).Once();
            Refused("Robin", "robin", message);
        }

        game.Click("Cancel");
        Assert.False(game.Sees("@robin"));

        game.Click("Edit Profile");
        game.WaitUntilClickable("Save");
        // Signing out with the editor open must both close it and blank its fields, or the next
        // player would find the previous one's text.
        UserDataManager.Instance.SignoutUser();
        game.WaitUntilGone("Profile Editor");
        Assert.Equal("", game.WaitFor<UserProfileHandler>().editUserNameField.Text);

        // Fills in both fields, saves and dismisses the message, then checks that the editor is
        // still open with the typed user name in it.
        void Refused(string displayName, string userName, string message)
        {
            game.Type("Display Name Field", displayName);
            game.Type("User Name Field", userName);
            game.Click("Save");
            game.Acknowledge(message);
            Assert.True(game.Shows("Profile Editor") && game.Sees(userName));
        }
    }

    [Fact]
    public void WithoutAvatarsTheEditorStaysClosedUntilTheCatalogueArrives()
    {
        // Assigned inside the boot callback, so the list is already out of reach when the game
        // first asks for it.
        BackendRule outage = null!;
        using var game = TestGame.Boot(boot => outage = boot.Backend.Disconnect("tavixsdk-listAvatars"));
        game.AllowErrors();
        game.SignUp();
        game.ReachDashboard();
        game.OpenAccount();
        game.Click("Edit Profile");
        game.Acknowledge("Oops!");
        Assert.False(game.Shows("Profile Editor"));

        outage.Lift();
        game.Click("Edit Profile");
        game.WaitUntilClickable("Save");
    }

    [Fact]
    public void ATileWhosePictureFailsStopsSpinningAndCannotBeSaved()
    {
        using var game = AtAccount();
        game.AllowErrors("download failed");
        game.Backend.Disconnect("media/avatar-*");
        game.Click("Edit Profile");
        game.WaitUntilClickable("Save");
        game.WaitUntilGone("Spinner");

        var broken = game.Find("Tiles").GetAllInChildren<UserAvatarHandler>().First(tile => !tile.AvatarInfo.IsValid());
        Assert.Same(broken.unavailable, broken.image.Sprite);
        game.Click(broken);
        game.Click("Save");
        game.Acknowledge("Please choose one of the images");
        // With no call made, the refusal must have come from the editor and not from the backend.
        Assert.Empty(game.Backend.CallsTo(Save));
    }

    [Fact]
    public void ATileShowsOnlyItsNewestPicture()
    {
        using var game = TestGame.Services();
        var avatars = game.Await(UserAvatarList.DownloadAsync())!.AvailableAvatars;
        game.Show(ProfileScenery.Avatar(80, out var tile));
        var slow = game.Backend.Stall($"media/{avatars[0].AvatarHash}*");
        tile.InitializePickable(null, avatars[0], null, true);
        game.WaitFor("Spinner");
        tile.InitializePickable(null, avatars[1], null, true);
        game.WaitUntilGone("Spinner");

        slow.Lift();
        // Waiting for the first picture's own download makes sure that it has arrived. Otherwise
        // the check could pass merely because the older picture was still on its way.
        game.Await(TavixCache.DownloadTextureAsync(avatars[0].Url));
        game.Run(0.5);
        Assert.StartsWith(avatars[1].AvatarHash, tile.image.Sprite!.Name);
    }
}
