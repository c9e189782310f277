/*
 * Runs numbered scenarios in the real executable on a virtual display and judges them by exit
 * code, results file and logged errors. Most tests go through ScenarioRunTests.Run, which starts
 * the process, waits for it to exit and returns the results text. Runs that keep their data use
 * the same folder under TestGame.DataPath, so that one scenario can build on what an earlier one
 * left there.
 */
using System.Text.RegularExpressions;
using Orvella.Tools;

namespace Orvella.Tests.Desktop;

/// <summary>The self-test scenarios as a test lab runs them: the real executable, in a real window.</summary>
public class ScenarioRunTests
{
    private const string Password = "Lab-Password-7";

    [Fact]
    public void AnAccountSignsInUsesTheMessageCentreAndSignsOut()
    {
        using var display = new VirtualDisplay();
        // The order matters: scenario 2 signs in, and 3 and 4 are new processes that find the
        // account only through the data directory kept between runs.
        Assert.StartsWith("Success! -- Able to log in", Run(display, 2));
        Assert.StartsWith("notification center tests successful", Run(display, 3));
        Assert.StartsWith("SUCCESS -- signed out", Run(display, 4));
    }

    [Fact]
    public void TheReadmesExamplesKeepTheirDataOutsideTheCheckout()
    {
        // Climbs from the folder of the test binaries to the nearest one above that holds
        // README.md, which the search relies on finding.
        var checkout = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(checkout.FullName, "README.md")))
            checkout = checkout.Parent!;

        // Only the commands, which are indented; the table of arguments names DIR.
        var examples = File.ReadAllLines(Path.Combine(checkout.FullName, "README.md"))
            .Where(line => line.StartsWith("    ", StringComparison.Ordinal))
            .SelectMany(line => Regex.Matches(line, @"--data-dir (\S+)").Select(match => match.Groups[1].Value))
            .ToList();
        // Without this, a README whose examples no longer match the pattern would pass with
        // nothing checked.
        Assert.NotEmpty(examples);
        // Relative folders are resolved against the checkout, so that "data" fails and "../data"
        // passes. The slash added to the prefix keeps a sibling whose name merely begins like the
        // checkout's from counting as inside it.
        Assert.All(examples, folder =>
            Assert.False(Path.GetFullPath(folder, checkout.FullName).StartsWith(checkout.FullName + "/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts one scenario with the lab account in its environment and asserts the exit code, which
    /// is 0 unless the caller expects a failure. With keepsData false, no --data-dir is passed at
    /// all.
    /// </summary>
    internal static string Run(
        VirtualDisplay display, int scenario, string password = Password, int exitCode = 0, bool keepsData = true)
    {
        string results = Path.Combine(TestGame.DataPath, "results.txt");
        string[] data = keepsData ? ["--data-dir", Path.Combine(TestGame.DataPath, "data")] : [];
        using var game = new GameProcess(
            display,
            [.. data, "--scenario", $"{scenario}", "--results", results],
            ("ORVELLA_TEST_EMAIL", "lab@orvella.example"),
            ("ORVELLA_TEST_PASSWORD", password));

        int verdict = game.WaitForExit();
        // Read only after the process has exited, when nothing more can be written to it.
        string text = File.ReadAllText(results);
        Assert.True(verdict == exitCode, $"Scenario {scenario} exited with {verdict}: {text}\n{string.Join('\n', game.Errors)}");
        // A scenario that is meant to fail may log the error that failed it, so only a passing one
        // must log nothing.
        if (exitCode == 0)
            Assert.True(game.Errors.Count == 0, $"Scenario {scenario} logged:\n{string.Join('\n', game.Errors)}");
        return text;
    }
}

/// <summary>A class of their own, so that they run beside the others.</summary>
public class FailingScenarioRunTests
{
    [Fact]
    public void AWrongPasswordFailsEvenOnAProfileThatIsSignedIn()
    {
        using var display = new VirtualDisplay();
        // This run succeeds and leaves the profile signed in, so that the next one shows the
        // password is still checked.
        ScenarioRunTests.Run(display, 2);
        Assert.Contains("FAILED -- ", ScenarioRunTests.Run(display, 2, "Wrong-Password-7", TestLab.AbortExitCode));
    }

    /// <summary>The verdict quotes the error that failed it, which the log colours; a terminal shows markup as it stands.</summary>
    [Fact]
    public void WithoutItsAccountTheSignInFailsInPlainTextOnTheTerminal()
    {
        using var display = new VirtualDisplay();
        // Started directly, because Run would supply the account's environment variables.
        using var game = new GameProcess(display, ["--data-dir", Path.Combine(TestGame.DataPath, "data"), "--scenario", "2"]);

        Assert.Equal(TestLab.AbortExitCode, game.WaitForExit());
        Assert.Contains(game.Output, line => line.Contains("FAILED -- exception: ERROR: "));
        Assert.DoesNotContain(game.Output.Concat(game.Errors), line => line.Contains("<color"));
    }
}

/// <inheritdoc cref="FailingScenarioRunTests"/>
public class SignedOutScenarioRunTests
{
    [Theory]
    [InlineData(1, "Success -- Reached Dashboard")]
    [InlineData(5, "Success -- level rollover test completed")]
    public void TheyPassInADirectoryOfTheirOwn(int scenario, string result)
    {
        using var display = new VirtualDisplay();
        Assert.StartsWith(result, ScenarioRunTests.Run(display, scenario, keepsData: false));
    }
}
