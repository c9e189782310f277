namespace Orvella.Platforms;

/// <summary>The device's advertising identifier.</summary>
public interface IAdvertisingIdService
{
    /// <summary>The answer of a device that does not allow tracking.</summary>
    const string Untracked = "00000000-0000-0000-0000-000000000000";

    Task<string> RequestAsync();
}
