/*
 * Offers buttons that call the backend's referral functions and show the replies in alerts. Three
 * of them go through TestReferral with different codes, and the fourth asks for a new referral
 * code. A call locks the buttons through CanRefer, awaits the reply and unlocks them whether it
 * succeeded or threw. ReferralResponse turns the reply's code into an enum value, which decides
 * between success and failure.
 */
using static Orvella.Widgets.Ui;

namespace TavixSDK.Scripts.Scenarios;

/// <summary>A developer's panel that tries the backend's referral functions. No ordinary scene holds it.</summary>
public sealed class ReferralTest : Component
{
    private const string kREFER_FUNC_NAME = "tavixsdk-applyReferral";

    public List<Button> referralButtons = [];
    public string firstTestUserCode = "TES-TUS-ER1";
    public string secondTestUserCode = "TES-TUS-ER2";

    public enum ReferralResponseCode
    {
        Unknown,
        ReferralNotFound,
        AlreadyActivated,
        AlreadyReferred,
        UnknownError,
        DeadlineExceeded,
        Success,
    }

    public bool CanRefer
    {
        // One disabled button is enough to make this false. With an empty list it is true.
        get => referralButtons.TrueForAll(button => button.Interactable);
        set => referralButtons.ForEach(button => button.Interactable = value);
    }

    public static SceneObject Build()
    {
        // The component comes first because the buttons bind to its methods, and the button list
        // is collected afterwards from the finished panel. Until then CanRefer has nothing to
        // lock.
        var test = new ReferralTest();
        var panel = Panel(
            Heading("Referral test"),
            SecondaryButton("Refer random user", test.ReferRandomUser),
            SecondaryButton("Refer user", test.ReferUser),
            SecondaryButton("Already referred", test.AlreadyReferred),
            SecondaryButton("Get referral code", test.GetReferralCode));
        test.referralButtons = panel.GetAllInChildren<Button>();
        return panel.With(test);
    }

    public void ReferRandomUser() => TestReferral("000-000-000");

    public void ReferUser() => TestReferral(firstTestUserCode);

    public void AlreadyReferred() => TestReferral(secondTestUserCode);

    /// <summary>
    /// As an async void method it gives its caller nothing to await or catch, so errors are handled
    /// here. They are only logged, while TestReferral also shows an alert.
    /// </summary>
    public async void GetReferralCode()
    {
        CanRefer = false;
        try
        {
            var reply = await FirebaseManager.Instance.CallHttpsFunctionAsync("tavixsdk-createReferral");
            // Thrown inside the try, so a reply of the wrong shape ends in the same handler as a
            // failed call.
            var data = reply.AsMap() ?? throw new InvalidCastException("The reply is not a dictionary.");
            Alert.Insist("Results", $"URL: {data["url"]}\nToken: {data["token"]}");
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(GetReferralCode));
        }

        // The catch does not rethrow, so this line is reached after an error too. Otherwise the
        // panel would stay locked.
        CanRefer = true;
    }

    private async void TestReferral(string referralId)
    {
        CanRefer = false;
        try
        {
            var response = await FirebaseManager.Instance
                .CallHttpsFunctionAsync<ReferralResponse, ReferralResult, ReferralResponseCode>(
                kREFER_FUNC_NAME, new() { ["referralId"] = referralId });
            // Two separate answers: response.Success comes from the mapped code, while
            // response.Result.Success is the flag the backend sent.
            if (response.Success)
                Alert.Insist("Success", $"Success: {response.Result.Success}; {response.Result.Code}; {response.Result.Message}");
            else
                Alert.Insist("Failed", $"Failed to refer user: {response.ResponseCode}");
        }
        catch (Exception error)
        {
            ULog.Log(error, nameof(TestReferral));
            Alert.Insist("Error", "An error occurred while trying to refer a user: " + error.Message);
        }

        CanRefer = true;
    }

    public sealed record ReferralResult(bool Success, string? Code, string? Message);

    public sealed class ReferralResponse : ServerResponse<ReferralResult, ReferralResponseCode>
    {
        /// <summary>
        /// The texts must match the backend's codes exactly. For example, ALREADY_REFERRED becomes
        /// AlreadyReferred, Success is then false, and the panel shows "Failed to refer user:
        /// AlreadyReferred". A new code needs an enum member and a mapping here.
        /// </summary>
        public ReferralResponse()
        {
            AddResponseMapping("REFERRAL_NOT_FOUND", ReferralResponseCode.ReferralNotFound);
            AddResponseMapping("ALREADY_ACTIVATED", ReferralResponseCode.AlreadyActivated);
            AddResponseMapping("ALREADY_REFERRED", ReferralResponseCode.AlreadyReferred);
            AddResponseMapping("UNKNOWN_ERROR", ReferralResponseCode.UnknownError);
            AddResponseMapping("DEADLINE_EXCEEDED", ReferralResponseCode.DeadlineExceeded);
            AddResponseMapping("SUCCESS", ReferralResponseCode.Success);
        }

        public override bool Success => ResponseCode == ReferralResponseCode.Success;

        protected override string ResultCodeKeyName => "code";

        /// <summary>
        /// The code and message may be null, but success must be present and a boolean, or the
        /// lookup or the cast throws.
        /// </summary>
        protected override ReferralResult ParseResultFrom(Dictionary<string, object?> data) =>
            new((bool)data["success"]!, data.Text("code"), data.Text("message"));
    }
}
