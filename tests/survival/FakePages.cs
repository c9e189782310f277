namespace Orvella.Tests.Survival;

/// <summary>Web views that keep to the stepped clock, and say at random what the real pages can say.</summary>
internal sealed class FakePages(Random random) : IWebViewFactory
{
    private readonly List<FakeWebView> views = [];

    /// <summary>The share of the views that cannot load a page.</summary>
    public double Trouble
    {
        get;
        set
        {
            field = value;
            views.ForEach(Afflict);
        }
    }

    public INativeFuture Create(IWebViewCallbacks callbacks, NativeWebViewOptions options)
    {
        var view = new FakeWebView();
        Afflict(view);
        views.RemoveAll(old => old.Released);
        views.Add(view);
        return view.Create(callbacks, options);
    }

    /// <summary>Does something in the page on show, and says what; null when there is none.</summary>
    public string? Use()
    {
        if (views.FindLast(view => view is { Visible: true, Released: false, Loaded.Count: > 0 }) is not { } shown)
            return null;

        int id = random.Next(1, 5);
        string[] actions =
        [
            $$"""{"action":"redeemTavixPointsGift","giftId":"{{id}}"}""",
            $$"""{"action":"activateMultiplier","multiplierId":"{{id}}"}""",
            """{"action":"setBackButton","visible":true,"redirectToDashboard":true}""",
            """{"action":"updateUserRewardConfig"}""",
            """{"action":"playSound","sound":"click"}""",
            """{"action":"launchApp","bundleId":"com.tavix.candora"}""",
            """{"action":"shareReferralUrl","referralUrl":"https://example.com/r"}""",
            """{"action":"reload"}""",
            """{"action":"close"}""",
        ];
        string message = actions[random.Next(actions.Length)];
        shown.Page.PostMessage(message);
        return $"the page sends {message}";
    }

    private void Afflict(FakeWebView view) =>
        view.LoadsEndWith = random.NextDouble() < Trouble ? WebViewStatusCode.Failed : WebViewStatusCode.Success;
}
