/*
 * Reports to the backend, as text, the config values that the signed-in player runs with. SendData
 * compares them with cachedRemoteData, the set last sent, and skips the call when nothing differs.
 * A sign-in empties that cache, so the new player gets a record of their own.
 */
namespace TavixSDK.Scripts.Backend;

public partial class RemoteConfig
{
    private void OnUserSignin(UserEventArgs? args)
    {
        cachedRemoteData = [];
        // The fetch is only started here, so SendData reports the values in force now. If the
        // fetch activates others, ActivateAndRecord sends again.
        UpdateConfigs();
        SendData();
    }

    private void SendData()
    {
        ULog.Log("RemoteConfig: SendData()");
        if (!userDataManager.IsSignedIn())
            return;

        var values = Client.Keys.ToDictionary(key => key, GetConfigString);
        if (DoesDictMatchCache(values))
        {
            EngineConsole.Log("RemoteConfig.SendData() no changes to remotes detected");
            return;
        }

        // The record is a courtesy to the backend: a failed upload is neither reported nor repeated.
        EngineConsole.Log("RemoteConfig.SendData() changes being sent");
        firebaseManager.CallHttpsFunctionAsync("recordRemoteConfig", new() { ["remoteConfig"] = values })
            .Profiled("recordRemoteConfig")
            .IgnoreFailure();
        cachedRemoteData = values;
    }

    /// <summary>
    /// Equal counts, with every key found in the cache, prove that both hold the same keys.
    /// </summary>
    private bool DoesDictMatchCache(Dictionary<string, string> values)
    {
        if (values.Count != cachedRemoteData.Count)
            return Differs("count mismatch");

        foreach (var (key, text) in values)
        {
            if (!cachedRemoteData.TryGetValue(key, out var cached))
                return Differs("value missing");
            if (cached != text)
                return Differs("value mismatch");
        }

        return true;

        static bool Differs(string reason)
        {
            EngineConsole.Log($"RemoteConfig.doesDictMatchCache() {reason}");
            return false;
        }
    }
}
