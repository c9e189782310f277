namespace TavixSDK.Scripts.Backend;

/// <summary>Names the user who signed in.</summary>
public class UserEventArgs(string uid) : EventArgs
{
    public string uid { get; } = uid;
}
