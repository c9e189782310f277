namespace Orvella.Platforms;

/// <summary>A desktop has no advertising identifier.</summary>
public sealed class DesktopAdvertisingId : IAdvertisingIdService
{
    public Task<string> RequestAsync() => Task.FromResult(IAdvertisingIdService.Untracked);
}
