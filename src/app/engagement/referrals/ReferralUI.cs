namespace TavixSDK.Scripts.Engagement;

/// <summary>The referral screen's two tabs, and the header of the overlay that they open.</summary>
public sealed class ReferralUI : SingleInstance<ReferralUI>
{
    public Button referralDetailsButton = null!;
    public Button referralLedgerButton = null!;
    public Label webviewHeader = null!;
    public Label referralButtonText = null!;
    public SceneObject expandingLine = null!;

    public enum UIState
    {
        Ledger,
        ReferralDetails,
    }

    // The manager switches the tab back on, at once when there is nothing to open, so it has to be off by then.
    public void OpenLedger()
    {
        SetUIInteractable(false, UIState.Ledger);
        ReferralManager.Instance!.OpenReferralLedger();
    }

    public void OpenReferralInfo(string referralToken, string referralUrl)
    {
        SetUIInteractable(true, UIState.ReferralDetails);
        ReferralManager.Instance!.OpenReferralInfo(referralUrl);
    }

    public void SetUIInteractable(bool interactable, UIState state)
    {
        var tab = state == UIState.Ledger ? referralLedgerButton : referralDetailsButton;
        tab.Interactable = interactable;
        webviewHeader.Text = state == UIState.Ledger ? "Points History" : "Referral Details";
    }

    protected override async void OnEnable()
    {
        await FirebaseUtil.WaitForFirebaseAsync();
        if (!this.Exists() || !Application.IsPlaying || !Owner.ActiveInHierarchy)
            return;

        var enabled = RemoteConfig.Instance.ReferralsEnabled;
        referralDetailsButton.Owner.SetActive(enabled);
        expandingLine.SetActive(enabled);
        referralButtonText.Text = "Refer and earn";

        // Two enablings can be waiting above at once.
        ReferralManager.OnReferralTokenCreated -= OpenReferralInfo;
        ReferralManager.OnReferralTokenCreated += OpenReferralInfo;
        referralDetailsButton.Clicked.RemoveAllListeners();
        referralDetailsButton.Clicked.AddListener(OpenDetails);
    }

    protected override void OnDisable() => ReferralManager.OnReferralTokenCreated -= OpenReferralInfo;

    private void OpenDetails()
    {
        SetUIInteractable(false, UIState.ReferralDetails);
        ReferralManager.Instance!.CreateReferralToken();
    }
}
