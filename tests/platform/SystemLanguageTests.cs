/*
 * Checks that a culture gets its language name: zh-CN and zh-TW must differ, so region counts, and
 * sw-KE shows the "Unknown" fallback.
 */
using System.Globalization;

namespace Orvella.Tests.Platform;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void NamesTheLanguageOfALocale(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.NameOf(new CultureInfo(locale)));
}
