/*
 * Finds the English name of a culture's language by walking from the given locale up through its
 * parents until the table has an entry. Current does this for the installed UI culture, and NameOf
 * for a locale of the caller's choice.
 */
using System.Globalization;

namespace Orvella.Platforms;

/// <summary>Maps a locale to the language names that the backend knows.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// Keys are culture names and are matched with case. Several keys may share one name, as sr, hr
    /// and bs do, so a name does not lead back to one locale.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new()
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        ["zh-Hans"] = "ChineseSimplified",
        ["zh-Hant"] = "ChineseTraditional",
        ["hi"] = "Hindi",
    };

    /// <summary>Read from the installed culture, which the game's own switch to en-US does not change.</summary>
    public static string Current => NameOf(CultureInfo.InstalledUICulture);

    /// <summary>
    /// The most specific entry wins: de-AT has none, so its parent de gives German, while zh-TW
    /// reaches zh-Hant before zh and gives ChineseTraditional.
    /// </summary>
    public static string NameOf(CultureInfo locale)
    {
        // The chain ends at the invariant culture, whose name is empty and whose parent is itself,
        // so the test of the length is what stops the loop for an unlisted language.
        for (var culture = locale; culture.Name.Length > 0; culture = culture.Parent)
        {
            if (Names.TryGetValue(culture.Name, out var name))
                return name;
        }

        return "Unknown";
    }
}
