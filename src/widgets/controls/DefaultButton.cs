namespace Orvella.Widgets;

/// <summary>Lets Enter press its button, while the button is uncovered and no field has the keyboard.</summary>
public sealed class DefaultButton : Component
{
    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Key.Enter) && Require<Button>() is var button && button.IsReachable())
            button.Click();
    }
}
