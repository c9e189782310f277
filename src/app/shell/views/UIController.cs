/*
 * Navigation sends a game event, and the ViewGraph that Build puts beside the controller maps it
 * to the views to show. Navigating sets no direction: each view slides by the presets last loaded
 * into its show and hide behaviours, first by Build and later by the Change methods. The dashboard
 * and its background share a route and are given the same slides.
 */
namespace TavixSDK.Scripts.Shell;

/// <summary>The dashboard scene's switch between its views. Callers choose the slides first, then navigate.</summary>
public sealed class UIController : SingleInstance<UIController>
{
    public const string kSLIDE_PRESET_CATEGORY = "Tavix";

    public UIView Dashboard = null!;
    public UIView Background = null!;
    public UIView Account = null!;
    public UIView Auth = null!;
    public UIView Verification = null!;
    [AndroidRequired] public UIView CashOut = null!;

    /// <summary>
    /// Null until the first navigation; only Navigate writes it.
    /// </summary>
    private UIView? _currentView;

    public enum View
    {
        Dashboard,
        Auth,
        Account,
        Verification,
        CashOut,
    }

    /// <summary>Each member but the last is also the name of a slide preset.</summary>
    public enum ShowAnimation
    {
        /// <summary>
        /// Member names reach LoadPreset as text, so renaming one changes the preset that is looked
        /// up.
        /// </summary>
        FromLeft,
        FromRight,
        FromTop,
        FromBottom,
        None,
    }

    /// <inheritdoc cref="ShowAnimation"/>
    public enum HideAnimation
    {
        ToLeft,
        ToRight,
        ToTop,
        ToBottom,
        None,
    }

    /// <summary>
    /// Reads the object's own flag, so under an inactive parent it still flips, though nothing
    /// changes on screen.
    /// </summary>
    public static void ToggleObject(SceneObject target) => target.SetActive(!target.ActiveSelf);

    /// <summary>The controller over these views, with the graph that answers its navigation events.</summary>
    public static SceneObject Build(
        UIView dashboard, UIView background, UIView auth, UIView account, UIView verification, UIView cashOut)
    {
        // These four start hidden and come and go at the bottom edge until a caller loads other
        // presets.
        foreach (var view in (UIView[])[auth, account, verification, cashOut])
        {
            view.StartsHidden = true;
            view.ShowBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, nameof(ShowAnimation.FromBottom));
            view.HideBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, nameof(HideAnimation.ToBottom));
        }

        // These two keep listening, and counting down, behind the other views.
        foreach (var view in (UIView[])[dashboard, background])
        {
            view.DeactivateWhenHidden = false;
            view.ShowBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, nameof(ShowAnimation.FromTop));
            view.HideBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, nameof(HideAnimation.ToTop));
        }

        // The route keys must equal the strings that the To methods send; change one without the
        // other and the event finds no route here. "dashboard" is the one key that brings two
        // views.
        return new SceneObject(nameof(UIController))
            .With(new UIController
            {
                Dashboard = dashboard,
                Background = background,
                Auth = auth,
                Account = account,
                Verification = verification,
                CashOut = cashOut,
            })
            .With(new ViewGraph
            {
                Routes =
                {
                    ["dashboard"] = [background, dashboard],
                    ["auth"] = [auth],
                    ["account"] = [account],
                    ["verification"] = [verification],
                    ["cashout"] = [cashOut],
                },
            });
    }

    /// <summary>
    /// Must run before the navigation it is meant for, since it only replaces the preset. For
    /// View.Dashboard it does so on two views, Dashboard and Background.
    /// </summary>
    public void ChangeShowAnimation(View view, ShowAnimation direction)
    {
        EngineConsole.Log($"UIController: Change {view} to show {direction}");
        foreach (var sliding in SlidingWith(view))
            sliding.ShowBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, direction.ToString());
    }

    public void ChangeHideAnimation(View view, HideAnimation direction)
    {
        EngineConsole.Log($"UIController: Change {view} to hide {direction}");
        foreach (var sliding in SlidingWith(view))
            sliding.HideBehaviour.LoadPreset(kSLIDE_PRESET_CATEGORY, direction.ToString());
    }

    /// <summary>
    /// A value outside the enum is logged and gives null, which callers in this class have to
    /// tolerate.
    /// </summary>
    public UIView? GetUIView(View view)
    {
        switch (view)
        {
            case View.Dashboard: return Dashboard;
            case View.Auth: return Auth;
            case View.Account: return Account;
            case View.Verification: return Verification;
            case View.CashOut: return CashOut;
            default:
                ULog.LogError($"UIController: The following view is not valid: {view}");
                return null;
        }
    }

    /// <summary>The view last navigated to through this controller; events sent by others do not change it.</summary>
    public UIView? GetCurrentView() => _currentView;

    /// <summary>
    /// For an invalid view the assignment is skipped, leaving only the error that GetUIView logged.
    /// Unlike the slide changes, this does not reach Background when the view is Dashboard.
    /// </summary>
    public void DisableObjectWhenHidden(View view, bool toggle) => GetUIView(view)?.DeactivateWhenHidden = toggle;

    public void ToDashboard() => Navigate(Dashboard, "dashboard");

    public void ToAuth() => Navigate(Auth, "auth");

    public void ToSettings() => Navigate(Account, "account");

    public void ToCashOut() => Navigate(CashOut, "cashout");

    /// <summary>
    /// The field is set before the event goes out, so code that runs during Send already gets the
    /// new view from GetCurrentView.
    /// </summary>
    private void Navigate(UIView view, string gameEvent)
    {
        _currentView = view;
        GameEvents.Send(gameEvent);
    }

    /// <summary>
    /// OfType drops the nulls: Dashboard yields two views, Account one, and an invalid value none,
    /// so the loops above simply do nothing.
    /// </summary>
    private IEnumerable<UIView> SlidingWith(View view) =>
        new[] { GetUIView(view), view == View.Dashboard ? Background : null }.OfType<UIView>();
}
