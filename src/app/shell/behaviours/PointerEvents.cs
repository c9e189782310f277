namespace TavixSDK.Scripts.UI;

/// <summary>Lets a scene bind to presses, releases and clicks on an object that is no button.</summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public readonly Signal onPointerDown = new();
    public readonly Signal onPointerUp = new();
    public readonly Signal onPointerClick = new();

    public bool _logging;

    public void OnPointerDown(PointerEvent pointer) => Raise(onPointerDown, "PointerEvents::PointerDown()");

    public void OnPointerUp(PointerEvent pointer) => Raise(onPointerUp, "PointerEvents::PointerUp()");

    public void OnClick(PointerEvent pointer) => Raise(onPointerClick, "PointerEvents::PointerClick()");

    private void Raise(Signal signal, string line)
    {
        if (_logging)
            EngineConsole.Log(line);
        signal.Invoke();
    }
}
