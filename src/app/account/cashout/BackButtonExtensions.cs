namespace TavixSDK.Scripts.Account;

/// <summary>The cash-out view's back buttons change their face and their target as the player goes on.</summary>
internal static class BackButtonExtensions
{
    /// <summary>Makes this the button's only action. Without a glyph the face stays as it is.</summary>
    public static void Rewire(this Button button, string? glyph, Action action)
    {
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(action);
        if (glyph is not null)
            button.Owner.GetInChildren<Label>(includeInactive: true)!.Text = glyph;
    }
}
