namespace Orvella.Widgets;

/// <summary>Navigation between views: a game event with a route shows that route's views and hides the others.</summary>
public sealed class ViewGraph : Component
{
    public Dictionary<string, UIView[]> Routes { get; } = [];

    protected override void OnEnable() => GameEvents.Received += Navigate;

    protected override void OnDisable() => GameEvents.Received -= Navigate;

    private void Navigate(string gameEvent)
    {
        if (!Routes.TryGetValue(gameEvent, out var wanted))
            return;

        foreach (var view in Routes.Values.SelectMany(views => views).Except(wanted))
            view.Hide();
        foreach (var view in wanted)
            view.Show();
    }
}
