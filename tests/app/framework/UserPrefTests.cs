/*
 * Checks how typed preferences and whole records pass through the Preferences store of a test
 * game. Each test sets a key, through the typed object or directly, and reads it back on the other
 * side, so the stored form is pinned as well as the value. Missing, partial and damaged entries
 * are covered along with good ones.
 */
using System.Text.Json;

namespace Orvella.Tests.App.Framework;

public class UserPrefTests
{
    [Fact]
    public void ListenersHearTheFirstReadAndRealChangesOnly()
    {
        using var game = TestGame.Engine();
        var pref = new BoolUserPref("flag", defaultValue: true);
        List<bool> heard = [];
        pref.Subscribe(heard.Add);

        // Assigning the default stores nothing, so HasValue stays false. The listener hears true
        // once, then false from Toggle.
        pref.Value = true;
        Assert.False(pref.HasValue);
        pref.Toggle();

        Assert.Equal([true, false], heard);
        Assert.Equal(0, Preferences.GetInt("flag", -1));
        Assert.Contains("flag", File.ReadAllText(PlatformServices.Data.PathOf("preferences.json")));
        // A stored 2 reads as false although the default is true, so being nonzero is not enough.
        Preferences.SetInt("flag", 2);
        Assert.False(new BoolUserPref("flag", defaultValue: true).Value);
    }

    [Theory]
    [InlineData("tUESDAY", DayOfWeek.Tuesday, true)]
    [InlineData("Someday", DayOfWeek.Friday, false)]
    public void AnEnumerationIsReadByNameInAnyCase(string stored, DayOfWeek expected, bool found)
    {
        using var game = TestGame.Engine();
        Preferences.SetString("day", stored);
        if (!found)
            game.ExpectError("could not parse enum of type 'TEnum' from 'Someday'");
        var pref = new DayPref();

        Assert.Equal(expected, pref.Value);
        // After a failed parse Value falls back to Friday, yet the preference equals neither
        // Friday nor another DayPref in the same state.
        Assert.Equal((found, found), (pref.Equals(expected), pref == new DayPref()));
    }

    [Fact]
    public void ARecordIsStoredByItsFieldsAndOverwrittenOnlyWhereTheTextSaysSo()
    {
        using var game = TestGame.Engine();
        var record = new Tally { count = 3, days = [1] };
        Assert.False(record.LoadFromPrefs("tally"));

        record.SaveToPrefs("tally");
        Assert.Equal("""{"count":3,"days":[1]}""", Preferences.GetString("tally"));

        // count is absent and keeps its 3, days is replaced rather than extended, and the unknown
        // name is skipped.
        Preferences.SetString("tally", """{"days":[4,5],"unknown":0}""");
        Assert.True(record.LoadFromPrefs("tally"));
        Assert.Equal(3, record.count);
        Assert.Equal([4, 5], record.days);

        // count comes before the damaged days, yet it is still 3 after the load has thrown.
        Preferences.SetString("tally", """{"count":9,"days":"damaged"}""");
        Assert.ThrowsAny<JsonException>(() => record.LoadFromPrefs("tally"));
        Assert.Equal(3, record.count);
    }

    [Fact]
    public void AValueRecordIsReplacedWhole()
    {
        using var game = TestGame.Engine();
        var point = new Vector2(1, 2);
        Assert.False(point.LoadStructFromPrefs("point"));
        // Y is missing here and becomes 0 instead of keeping its 2.
        Preferences.SetString("point", """{"X":7}""");

        Assert.True(point.LoadStructFromPrefs("point"));

        Assert.Equal(new Vector2(7, 0), point);
    }

    private sealed class DayPref() : EnumUserPref<DayOfWeek>("day", DayOfWeek.Friday);

    private sealed class Tally
    {
        public int count;
        public List<int> days = [];

        public string NotStored { get; set; } = "";
    }
}
