/*
 * Checks that number settings are held to their ranges when the engine starts. Each case hands one
 * key and value to TestGame.Engine, which either refuses with a LaunchException or starts with the
 * value readable from PlatformServices.Settings. A last test compares the ads' settings type with
 * NumberSettings.Ranges by reflection.
 */
using System.Reflection;
using Orvella.Desktop;

namespace Orvella.Tests.Desktop;

public class NumberSettingsTests
{
    /// <summary>
    /// The message quotes a value only when it is not a number of the right kind: 'soon' and, for a
    /// whole number, '2.5'. A number that is merely out of range, such as -5 or 1e20, stands bare.
    /// </summary>
    [Theory]
    [InlineData("Ads:Seconds", "1e20", "The setting Ads:Seconds is 1e20, but it must be from 0 to 3600.")]
    [InlineData("Ads:Seconds", "-5", "The setting Ads:Seconds is -5, but it must be from 0 to 3600.")]
    [InlineData("Ads:LoadSeconds", "soon", "The setting Ads:LoadSeconds is 'soon', but it must be a number from 0 to 3600.")]
    [InlineData("Ads:InitFailures", "2.5", "The setting Ads:InitFailures is '2.5', but it must be a whole number from 0 to 1000.")]
    [InlineData("Browser:TimeoutSeconds", "-1", "The setting Browser:TimeoutSeconds is -1, but it must be from 1 to 600.")]
    [InlineData("Browser:TimeoutSeconds", "1e300", "The setting Browser:TimeoutSeconds is 1e300, but it must be from 1 to 600.")]
    public void ANumberSettingOutsideItsRangeKeepsTheGameFromStarting(string key, string value, string reason)
    {
        var refusal = Assert.Throws<LaunchException>(() => TestGame.Engine((key, value)));
        Assert.Equal(reason, refusal.Message);
    }

    /// <summary>
    /// Both ends belong to the range: 0 and 3600 are taken, where -5 and 1e20 are refused.
    /// </summary>
    [Theory]
    [InlineData("Ads:Seconds", "3600")]
    [InlineData("Ads:Seconds", "0")]
    [InlineData("Browser:TimeoutSeconds", "1")]
    public void ANumberAtTheEndOfItsRangeIsTaken(string key, string value)
    {
        using var game = TestGame.Engine((key, value));
        Assert.Equal(value, PlatformServices.Settings[key]);
    }

    /// <summary>A number setting added to the ads' record without a range would be taken unchecked.</summary>
    [Fact]
    public void EveryNumberThatTheAdsSettingsHoldHasARange()
    {
        // IsPrimitive lets int and double through but also bool, which has no range and so is
        // dropped. A property named Seconds becomes the key Ads:Seconds.
        var numbers = typeof(PlaceholderAdSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.PropertyType.IsPrimitive && property.PropertyType != typeof(bool))
            .Select(property => $"Ads:{property.Name}");
        Assert.All(numbers, key => Assert.Contains(key, NumberSettings.Ranges.Select(range => range.Key)));
    }
}
