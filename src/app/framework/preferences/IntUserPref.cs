/*
 * Connects the base class to integer entries of the store; setting an equal value never reaches
 * Serialize.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>An integer preference.</summary>
public sealed class IntUserPref(string key, int defaultValue = 0) : UserPrefBase<int>(key, defaultValue)
{
    protected override void Serialize(int value) => Preferences.SetInt(Key, value);

    protected override void Deserialize(int defaultValue, out int value) => value = Preferences.GetInt(Key, defaultValue);
}
