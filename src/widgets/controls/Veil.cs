namespace Orvella.Widgets;

/// <summary>
/// A loading veil: a scrim that holds clicks back, and a spinner on a plate while the game waits. Alerts come above every
/// veil, and one often tells the answer that the veil waited for while the veil stays to hold clicks back until it is read:
/// while an alert is up, the spinners beneath it rest, as one turning unseen would repaint itself and keep the window awake.
/// </summary>
public sealed class Veil : Component
{
    private static readonly List<Veil> Shown = [];
    private static bool alertAbove;

    public SceneObject plate = null!;

    /// <summary>Whether an alert stands above the veils.</summary>
    public static bool AlertAbove
    {
        get => alertAbove;
        set
        {
            alertAbove = value;
            foreach (var veil in Shown)
                veil.plate.SetActive(!value);
        }
    }

    protected override void OnEnable()
    {
        Shown.Add(this);
        plate.SetActive(!alertAbove);
    }

    protected override void OnDisable() => Shown.Remove(this);
}
