/*
 * Gives message centre tests a running game with a signed-in player and a web view they control.
 * Start builds the scene and leaves the centre closed, StartOpen also clicks its button and waits,
 * and PageSends then speaks for the page. Native holds what the app asked of the view.
 */
namespace Orvella.Tests.App.Web;

/// <summary>A signed-in player with a message centre and its button, over a <see cref="FakeWebView"/>.</summary>
public abstract class CenterFixture
{
    private protected FakeWebView Native { get; } = new();

    protected NotificationCenterManager Center { get; private set; } = null!;

    /// <summary>
    /// The web view factory is set in the callback, before the services start. The reward
    /// configuration is fetched last because it belongs to the user whom SignUp creates.
    /// </summary>
    protected TestGame Start(params (string, object)[] settings)
    {
        var game = TestGame.Services(_ => PlatformServices.WebViews = Native, settings).WaitUntilReady();
        Scenes.Active.Add(SoundEffects.Build());
        Center = Scenes.Active.Add(NotificationCenterScenery.Build(out var button)).Require<NotificationCenterManager>();
        game.Show(button);
        game.SignUp();
        game.Await(UserDataManager.Instance.UpdateUserRewardConfig());
        return game;
    }

    protected TestGame StartOpen(params (string, object)[] settings)
    {
        var game = Start(settings);
        game.Click(Center.notificationCenterButton!);
        // A visible native view is not enough; the centre must report itself available too.
        game.WaitUntil(() => Native.Visible && Center.IsAvailable);
        return game;
    }

    /// <summary>Sends a script message, or follows a link.</summary>
    protected void PageSends(string text)
    {
        // Text that begins with a brace goes in as a message and anything else as a URL, so a
        // leading space would turn a message into a link.
        if (text.StartsWith('{'))
            Native.Page.PostMessage(text);
        else
            Native.Page.OnReceivedUrl(text);
    }
}
