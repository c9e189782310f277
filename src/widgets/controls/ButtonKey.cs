namespace Orvella.Widgets;

/// <summary>Lets a key press its button, while the button is uncovered and no field keeps the key to itself.</summary>
public abstract class ButtonKey(Key key) : Component
{
    protected override void OnUpdate()
    {
        // The click may uncover another button that listens for the same key.
        if (Input.KeyPressed(key) && Require<Button>() is { IsUsable: true } button && button.IsReachable() && Input.TakeKey(key))
            button.Click();
    }
}
