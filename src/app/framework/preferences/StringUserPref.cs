/*
 * Supplies the text read and write for the base class, which reads at first access and writes only
 * on a change.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>A text preference.</summary>
public sealed class StringUserPref(string key, string defaultValue = "") : UserPrefBase<string>(key, defaultValue)
{
    protected override void Serialize(string value) => Preferences.SetString(Key, value);

    protected override void Deserialize(string defaultValue, out string value) =>
        value = Preferences.GetString(Key, defaultValue);
}
