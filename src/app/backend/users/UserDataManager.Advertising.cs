/*
 * Obtains the advertising id and keeps it together with a flag that tells whether it permits
 * tracking. UpdateAdvertisingId races the fetch against a time-out, and both outcomes store their
 * id through SetAdvertisingId. WaitForAdvertisingIDReady watches the same field, so its callers
 * resume once a first id is stored.
 */
namespace TavixSDK.Scripts.Backend;

public partial class UserDataManager
{
    private const int kAD_ID_TIMEOUT_MS = 7500;

    private string _advertID = "";
    private bool _adverIDTracking;

    public string GetAdvertiserID() => _advertID;

    public bool GetAdvertiserIDTracking() => _adverIDTracking;

    /// <summary>Every backend call waits here, so each way a fetch can end leaves an id behind.</summary>
    public async Task WaitForAdvertisingIDReady()
    {
        // The wait also ends when the application stops playing, so the id can still be empty
        // afterwards.
        await MainThread.Until(() => _advertID.Length > 0 || !Application.IsPlaying);
    }

    private async void UpdateAdvertisingId()
    {
        // The fetch outlives its time-out: a late answer still replaces the untracked id.
        var fetch = FetchAdvertisingIdAsync();
        // An already completed fetch skips the delay.
        if (!fetch.IsCompleted)
            await Task.WhenAny(fetch, Time.Delay(kAD_ID_TIMEOUT_MS));

        if (!fetch.IsCompletedSuccessfully)
        {
            if (fetch.Exception is { } error)
            {
                ULog.LogError("failed to fetch advertising id!");
                ULog.Log(error, "UpdateAdvertisingId");
            }
            else
            {
                ULog.LogError($"timed out waiting for advertising id after {kAD_ID_TIMEOUT_MS} ms");
            }

            SetAdvertisingId(IAdvertisingIdService.Untracked);
            ULog.Log("UserDataManager: advertisingId set to untracked");
        }

        ULog.Log($"UserDataManager: advertisingId = {_advertID}");
    }

    private async Task FetchAdvertisingIdAsync() => SetAdvertisingId(await PlatformServices.AdvertisingId.RequestAsync());

    private void SetAdvertisingId(string id)
    {
        // A null or empty answer is stored as Untracked, and the flag is derived from the stored
        // value so that the two cannot disagree.
        _advertID = string.IsNullOrEmpty(id) ? IAdvertisingIdService.Untracked : id;
        _adverIDTracking = _advertID != IAdvertisingIdService.Untracked;
    }
}
