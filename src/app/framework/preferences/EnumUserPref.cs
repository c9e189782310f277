/*
 * Stores an enumeration value as text and reads it back through Read, which gives null for a
 * missing or unparsable entry. Deserialize turns that null into the default, while the equality
 * members let it equal nothing, except that an object equals itself.
 */
namespace TavixSDK.Scripts.Framework;

/// <summary>An enumeration stored by its member's name. Equality reads the store afresh and needs a stored value.</summary>
public abstract class EnumUserPref<TEnum>(string key, TEnum defaultValue = default)
    : UserPrefBase<TEnum>(key, defaultValue), IEquatable<TEnum>, IEquatable<EnumUserPref<TEnum>>
    where TEnum : struct, Enum
{
    public static bool operator ==(EnumUserPref<TEnum>? left, EnumUserPref<TEnum>? right) => Equals(left, right);

    public static bool operator !=(EnumUserPref<TEnum>? left, EnumUserPref<TEnum>? right) => !Equals(left, right);

    public bool Equals(TEnum other) => Read(default) is { } stored && stored.Equals(other);

    /// <summary>
    /// Compares the stored values, not the keys.
    /// </summary>
    public bool Equals(EnumUserPref<TEnum>? other) => other?.Read(default) is { } stored && Equals(stored);

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj?.GetType() == GetType() && Equals((EnumUserPref<TEnum>)obj));

    /// <summary>
    /// Follows the stored value and so changes when the preference is written; an instance used as
    /// a hash key can't be found reliably after that.
    /// </summary>
    public override int GetHashCode() => Read(default)?.GetHashCode() ?? 0;

    protected override void Serialize(TEnum value) => Preferences.SetString(Key, value.ToString());

    protected override void Deserialize(TEnum defaultValue, out TEnum value) => value = Read(defaultValue) ?? defaultValue;

    private TEnum? Read(TEnum fallback)
    {
        if (!HasValue)
            return null;

        var text = Preferences.GetString(Key, fallback.ToString());
        // Case doesn't matter, and numeric text is accepted even for a number that no member has.
        // After a member is renamed, its old stored name no longer parses and ends in the error
        // below.
        if (Enum.TryParse(text, ignoreCase: true, out TEnum parsed))
            return parsed;

        EngineConsole.LogError($"could not parse enum of type '{nameof(TEnum)}' from '{text}'; using default value {fallback}");
        return null;
    }
}
