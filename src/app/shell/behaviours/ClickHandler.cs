namespace TavixSDK.Scripts.UI;

/// <summary>Raises its event on the press, without waiting for the release.</summary>
public sealed class ClickHandler : Component, IPointerHandler
{
    public readonly Signal click = new();

    public void Invoke() => click.Invoke();

    public void OnPointerDown(PointerEvent pointer) => Invoke();
}
