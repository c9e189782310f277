namespace TavixSDK.Scripts.Account;

public sealed partial class CredentialHandler
{
    /// <summary>The broker and its adapters, each on an object of its own. The first one built outlives its scene.</summary>
    public static SceneObject Build()
    {
        var broker = new CredentialHandler();
        var apple = new QuovanaAppleAuth { _loadingScreen = Ui.LoadingOverlay("Apple Loading").Inactive() };
        broker.AppleAuth = apple;
        return new SceneObject(nameof(CredentialHandler)).With(broker).Containing(
            new SceneObject(nameof(GoogleAuth)).With(new GoogleAuth(), out broker.GoogleAuth),
            new SceneObject(nameof(FacebookAuth)).With(new FacebookAuth(), out broker.FacebookAuth),
            new SceneObject(nameof(QuovanaAppleAuth)).With(apple).Containing(apple._loadingScreen));
    }
}
