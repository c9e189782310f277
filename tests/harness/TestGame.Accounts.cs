namespace Orvella.Tests.Harness;

// Short cuts past the screens, for tests that are about something else.
public sealed partial class TestGame
{
    public const string Password = "Plum-tree 42 marbles";

    /// <summary>What a new account is mailed, which a test about something else has no use for.</summary>
    public const string ConfirmationSubject = "Confirm your email address";

    /// <summary>Waits until the gateway is ready and the user data manager has seen the first auth state.</summary>
    public TestGame WaitUntilReady()
    {
        Await(FirebaseManager.WaitForReadyAsync());
        Await(UserDataManager.Instance.WaitForAdvertisingIDReady());
        Step();
        return this;
    }

    public void AgreeToTerms() => TermsAgreement.Instance.RecordTermsAgreement();

    /// <summary>Creates an account, and waits until the app has announced its sign-in.</summary>
    public IAuthUser SignUp(string email = "player@example.com")
    {
        WaitUntilReady();
        var announced = false;
        UserDataManager.UserSignin += _ => announced = true;
        var user = Await(PlatformServices.Auth.CreateUserWithEmailAndPasswordAsync(email, Password));
        WaitUntil(() => announced);
        DismissMail(ConfirmationSubject);
        return user;
    }

    /// <summary>Takes the toast of a mail off the screen, as the player may.</summary>
    public void DismissMail(string subject)
    {
        WaitFor(subject);
        Scenes.FindAll<Toast>()
            .First(toast => toast.Owner.GetAllInChildren<Label>().Any(label => label.PlainText == subject))
            .Dismiss();
        WaitUntilGone(subject);
    }

    /// <summary>Calls a backend function through the gateway.</summary>
    public Dictionary<string, object?> Call(string function, Dictionary<string, object?>? data = null) =>
        Await(FirebaseManager.Instance.CallHttpsFunctionAsync(function, data)).AsMap() ?? [];
}
