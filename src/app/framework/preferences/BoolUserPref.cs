namespace TavixSDK.Scripts.Framework;

/// <summary>A switch stored as 1 or 0; any other stored number reads as off.</summary>
public sealed class BoolUserPref(string key, bool defaultValue = false) : UserPrefBase<bool>(key, defaultValue)
{
    public void Toggle() => Value = !Value;

    public void Toggle(bool tf) => Value = tf;

    protected override void Serialize(bool value) => Preferences.SetInt(Key, value ? 1 : 0);

    protected override void Deserialize(bool defaultValue, out bool value) =>
        value = Preferences.GetInt(Key, defaultValue ? 1 : 0) == 1;
}
