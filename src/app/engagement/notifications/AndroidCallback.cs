namespace TavixSDK.Scripts.Engagement;

/// <summary>An action in the form in which a platform helper calls back.</summary>
public sealed class AndroidCallback(Action? callback)
{
    private readonly Action callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public void call() => callback();
}
