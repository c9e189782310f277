/*
 * Checks that the test backend answers at each address the app defines, and that a first run is
 * recognised from stored preferences.
 */
namespace Orvella.Tests.App.Framework;

public class ConstantsTests
{
    [Fact]
    public void TheBackendServesEveryAddress()
    {
        using var game = TestGame.Services();
        // Reflection picks up string properties added later without a change here. They must be
        // static, since GetValue is given no instance.
        var addresses = typeof(Constants.URLs).GetProperties()
            .Where(property => property.PropertyType == typeof(string))
            .Select(property => (string)property.GetValue(null)!);

        Assert.All(addresses, address =>
        {
            using var request = WebRequest.Get(address);
            Assert.True(game.Await(request.SendWebRequestAsync()));
        });
    }

    [Fact]
    public void OnlyTheFirstStartIsAFirstRun()
    {
        using var game = TestGame.Services();

        Assert.True(Constants.Prefs.IsFirstRun);
        game.Restart(_ => Assert.False(Constants.Prefs.IsFirstRun));
    }

    [Fact]
    public void APlayerWithEarlierProgressIsNotNew()
    {
        // Progress is stored by the callback handed to the start, so a saved level alone rules out
        // a first run.
        using var game = TestGame.Services(_ => Preferences.SetInt("OpenLevel", 2));

        Assert.False(Constants.Prefs.IsFirstRun);
    }
}
