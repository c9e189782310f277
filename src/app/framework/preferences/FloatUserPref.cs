/*
 * Gives the base class its float read and write; the base caches the value and saves the store
 * after a change.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>A floating-point preference.</summary>
public sealed class FloatUserPref(string key, float defaultValue = 0) : UserPrefBase<float>(key, defaultValue)
{
    protected override void Serialize(float value) => Preferences.SetFloat(Key, value);

    protected override void Deserialize(float defaultValue, out float value) => value = Preferences.GetFloat(Key, defaultValue);
}
