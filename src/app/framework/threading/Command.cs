namespace TavixSDK.Scripts.Framework;

/// <summary>A command that runs one action.</summary>
public sealed class Command(Action onExecute) : ICommand
{
    private readonly Action _onExecute = onExecute ?? throw new ArgumentNullException(nameof(onExecute));

    public void Execute() => _onExecute();
}
