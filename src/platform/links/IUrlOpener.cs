namespace Orvella.Platforms;

/// <summary>Hands an address to the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is not an http(s) one or nothing could open it.</summary>
    bool Open(string? url);
}
