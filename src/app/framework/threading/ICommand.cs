namespace TavixSDK.Scripts.Framework;

/// <summary>An action kept for later.</summary>
public interface ICommand
{
    void Execute();
}

/// <summary>A command that holds something to release.</summary>
public interface IDisposableCommand : ICommand, IDisposable;
