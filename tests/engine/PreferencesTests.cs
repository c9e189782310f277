/*
 * Checks that preferences survive a restart with their values and kinds, and that trouble with the
 * file on the disk loses nothing that was saved. Each test changes values through the static
 * Preferences while a test game runs, then reads them back in a restarted game or looks at the
 * store file itself. Set calls leave a change waiting, while Save, the calls named after it and
 * quitting write what waits.
 */
namespace Orvella.Tests.Engine;

public class PreferencesTests
{
    private static string StorePath => Path.Combine(TestGame.DataPath, "preferences.json");

    [Fact]
    public void ValuesAreSavedAtQuitAndKeepTheirKinds()
    {
        using var game = TestGame.Engine();
        Preferences.SetInt("int", -3);
        Preferences.SetFloat("float", 2);
        Preferences.SetString("text", "é \"7\"\n");
        Preferences.SetInt("gone", 1);
        Preferences.DeleteKey("gone");

        // Nothing was saved by hand, so the values can come back only through the save at quit.
        game.Restart(_ =>
        {
            Assert.Equal((-3, 2f), (Preferences.GetInt("int"), Preferences.GetFloat("float")));
            Assert.Equal("é \"7\"\n", Preferences.GetString("text"));
            // A value read as another kind is not converted: the float gives the caller's default
            // of 9, and the whole number gives an empty text.
            Assert.Equal((9, ""), (Preferences.GetInt("float", 9), Preferences.GetString("int")));
            Assert.False(Preferences.HasKey("gone"));
        });
    }

    /// <summary>
    /// The cases run from an empty and a cut-off file to valid JSON of the wrong shape or range;
    /// 1e40, for one, is beyond the largest float, about 3.4e38. One bad value is enough to set the
    /// whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": 9, \"Na")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": null}")]
    [InlineData("{\"Level\": 1e40}")]
    [InlineData("{\"Level\": {}}")]
    [InlineData("{\"Level\": {\"float\": {}}}")]
    [InlineData("{\"Level\": true}")]
    [InlineData("{\"Level\": {\"float\": 1e40}}")]
    public void ADamagedFileIsSetAsideAndTheLastGoodCopyUsed(string damage)
    {
        using var game = TestGame.Engine();
        Preferences.SetInt("Level", 12);
        game.Dispose();
        File.WriteAllText(StorePath, damage);

        game.Restart(_ => Assert.Equal(12, Preferences.GetInt("Level")));

        Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(TestGame.DataPath, "*.damaged-*"))));
        Assert.Contains("12", File.ReadAllText(StorePath));
    }

    [Fact]
    public void AChangeSetBackToItsNewValueIsStillSaved()
    {
        using var game = TestGame.Engine();
        Preferences.SetFloat("Music", 1);
        Preferences.Save();

        // The second set finds the value that the first one left, which is not the one on the disk.
        Preferences.SetFloat("Music", 0.25f);
        Preferences.SetFloat("Music", 0.25f);
        Preferences.Save();
        game.Restart(_ => Assert.Equal(0.25f, Preferences.GetFloat("Music")));
    }

    /// <summary>A deletion is a change of its own: one that only a save follows is on the disk after a restart.</summary>
    [Fact]
    public void AKeyDeletedAfterTheLastSaveIsGoneAfterARestart()
    {
        using var game = TestGame.Engine();
        Preferences.SaveString("Referral", "token");
        Preferences.DeleteKey("Referral");
        Preferences.Save();
        game.Restart(_ => Assert.False(Preferences.HasKey("Referral")));
    }

    /// <summary>A save writes only what changed since the last one that went through, so saving often costs nothing.</summary>
    [Fact]
    public void ASaveWithNothingNewLeavesTheFileAlone()
    {
        using var game = TestGame.Engine();
        Preferences.SaveInt("Level", 3);
        // The extra key is known only to the file, so any rewrite would drop it and show in the
        // comparison.
        const string Marker = "{\"Level\": 3, \"untouched\": 1}";
        File.WriteAllText(StorePath, Marker);

        Preferences.SetInt("Level", 3);
        Preferences.DeleteKey("absent");
        Preferences.Save();
        Assert.Equal(Marker, File.ReadAllText(StorePath));
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileAndIsMadeUpForByTheNext()
    {
        using var game = TestGame.Engine();
        game.ExpectError("could not be saved");
        Preferences.SetInt("Level", 1);
        Preferences.Save();
        // A directory in the place where a save writes its draft makes the save fail before it
        // touches the store.
        var obstacle = Directory.CreateDirectory(StorePath + ".new");

        Preferences.SetInt("Level", 2);
        Preferences.Save();
        Assert.Contains("1", File.ReadAllText(StorePath));

        obstacle.Delete();
        // No value is set again here: the 2 that failed to save is still waiting and is written at
        // quit.
        game.Restart(_ => Assert.Equal(2, Preferences.GetInt("Level")));
    }

    [Fact]
    public void ASaveThatFailsAgainAfterOneWentThroughIsToldAgain()
    {
        using var game = TestGame.Engine();
        game.ExpectError("could not be saved");
        List<string> told = [];
        Preferences.SaveFailed += (file, _) => told.Add(file);
        string draft = StorePath + ".new";

        Directory.CreateDirectory(draft);
        Preferences.SaveInt("Level", 1);
        Preferences.SaveInt("Level", 2);
        Directory.Delete(draft);
        Preferences.SaveInt("Level", 3);
        Directory.CreateDirectory(draft);
        Preferences.SaveInt("Level", 4);

        // The failure at 1 is told, the one at 2 is not, as it follows directly; the save of 3
        // goes through, so the failure at 4 is told anew.
        Assert.Equal([StorePath, StorePath], told);
        // Cleared before the game is disposed, so that the waiting 4 can be saved at quit.
        Directory.Delete(draft);
    }
}
