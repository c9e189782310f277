namespace TavixSDK.Scripts.Backend;

/// <summary>Anything that can be shown by its avatar.</summary>
public interface IProfile
{
    string AvatarUrl { get; }
}
