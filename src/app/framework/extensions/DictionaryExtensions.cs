/*
 * Checks that dictionaries hold the required keys, reporting those that are absent, and converts
 * dictionaries to plain text pairs.
 */
using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Framework;

/// <summary>Checks and conversions for the dictionaries that backend replies arrive in.</summary>
public static class DictionaryExtensions
{
    /// <summary>Whether every key is present; otherwise the missing ones are reported to <paramref name="runIfNot"/>.</summary>
    public static bool CheckHasKeys<TValue>(
        [NotNullWhen(true)] this IDictionary<string, TValue>? thisDict, Action<string>? runIfNot, params string[] values)
    {
        // A null dictionary counts as lacking all the requested keys.
        var missing = values.Where(key => thisDict?.ContainsKey(key) != true).ToList();
        if (missing.Count > 0)
            runIfNot?.Invoke(thisDict is null ? "<null dict>" : string.Join(",", missing));

        // With no keys requested, a null dictionary still gives false, but runIfNot is not called.
        return thisDict is not null && missing.Count == 0;
    }

    public static void LogIfMissingKeys<TValue>(
        this IDictionary<string, TValue>? thisDict, string message, params string[] values) =>
        thisDict.CheckHasKeys(missing => ULog.LogError($"{message}; missing keys are {missing}"), values);

    /// <summary>
    /// A null value throws ArgumentException, and so do two distinct keys with the same text, such
    /// as 1 and "1" in an object-keyed dictionary.
    /// </summary>
    public static Dictionary<string, string> ToStringDict<TKey, TValue>(this IDictionary<TKey, TValue> dict)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.ToDictionary(
            pair => $"{pair.Key}",
            pair => pair.Value?.ToString() ?? throw new ArgumentException($"'{pair.Key}' has no value", nameof(dict)));
    }
}
