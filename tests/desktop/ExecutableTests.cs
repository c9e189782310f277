/*
 * Starts the built game as a separate process and judges it from outside, by its window, output,
 * exit code and files. A VirtualDisplay supplies the screen, and passing null for it runs the game
 * without one. Pictures are compared only after Settled has seen two equal captures, since a
 * single one may catch the game in motion. Two tests first boot the game inside the test process
 * to learn where a button will lie.
 */
using Orvella.Tools;
using SkiaSharp;

namespace Orvella.Tests.Desktop;

public class ExecutableTests
{
    /// <summary>
    /// The game creates this directory itself unless a test does so first, which is why the
    /// permissions can be checked below.
    /// </summary>
    private static string Data => Path.Combine(TestGame.DataPath, "data");

    [Theory]
    [InlineData("raster", "the processor")]
    [InlineData("gl", "GL")]
    public void TheWindowDrawsFollowsItsSizeKeepsASecondGameOutAndClosesCleanly(string graphics, string drawnWith)
    {
        using var display = new VirtualDisplay(900, 1024);
        using var game = new GameProcess(display, ["--data-dir", Data, "--verbose"], ("ORVELLA_Graphics", graphics));
        game.WaitForFirstFrame();
        Assert.Contains(game.Output, line => line.StartsWith($"Drawing with {drawnWith}"));
        Assert.Contains("540x960", display.OnWindow("getwindowgeometry", "%1"));
        // A window filled with one colour would not pass: more than 200 different colours mean
        // that a picture has been drawn.
        game.WaitUntil(() => ColorsIn(display, SKRectI.Create(200, 100, 500, 800)) > 200);

        // Each size is taken once the game has gone still, so that the frame drawn for the size is the only one that
        // could show it: one that went to the window's buffers at the size before is never mended by a later frame.
        display.OnWindow("windowmove", "%1", "0", "0");
        foreach (var (width, height) in new[] { (900, 600), (540, 960), (600, 400) })
        {
            // Only the waiting matters here, so the capture is disposed at once.
            Settled(game, display).Dispose();
            display.OnWindow("windowsize", "%1", $"{width}", $"{height}");
            // The window sits in the corner of the display, so both share their coordinates. The
            // strips of 100 pixels along the right and bottom edges are the part an old frame
            // would miss: at 900 by 600 they begin at x = 800 and y = 500.
            game.WaitUntil(() => ColorsIn(display, SKRectI.Create(width - 100, 0, 100, height)) > 10
                && ColorsIn(display, SKRectI.Create(0, height - 100, width, 100)) > 10);
        }

        // The first game still holds the data directory, so the second has to give up, and the
        // first must neither log an error nor end because of it.
        AssertRefused(display, ["--data-dir", Data], "already running");
        Assert.Equal(0, game.Close());
        Assert.Empty(game.Errors);
        // Only the owner may read, write or enter the directory. Windows has no such mode to ask
        // for.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Data));
    }

    [Fact]
    public void AMouseClickInAResizedWindowReachesTheButtonUnderItAlsoAfterTheWindowWasHidden()
    {
        using var rehearsal = TestGame.Boot();
        rehearsal.WaitUntilClickable("I Agree");
        // The rehearsal takes the size that the real window gets below, so ToPixels gives the spot
        // of the button in that window.
        Screen.WindowSize = new Vector2(900, 600);
        var button = Scenes.FindAll<Label>().First(label => label.Text == "I Agree").Owner;
        var pixel = Vector2.Transform(button.ScreenRect.Center, Screen.ToPixels);
        string preferences = Path.Combine(Data, "preferences.json");

        using var display = new VirtualDisplay(900, 1024);
        using var game = new GameProcess(display, ["--data-dir", Data, "--verbose"]);
        game.WaitForFirstFrame();
        display.OnWindow("windowmove", "%1", "0", "0", "windowsize", "%1", "900", "600");
        // Waiting for each change with --sync makes sure that the window really was hidden before
        // it is shown again.
        display.OnWindow("windowunmap", "--sync", "%1", "windowmap", "--sync", "%1");

        game.WaitUntil(() =>
        {
            // The click is repeated at each check, since one that comes before the window is ready
            // may be lost. The saved time of the agreement proves that the button was hit.
            display.Click((int)pixel.X, (int)pixel.Y);
            return File.Exists(preferences) && File.ReadAllText(preferences).Contains(TermsAgreement.TimestampKey);
        });
    }

    [Fact]
    public void WithGlAFrameRepaintedInPartShowsWhatARepaintOfTheWholeWindowShows()
    {
        using var rehearsal = TestGame.Boot();
        rehearsal.WaitUntilClickable("I Agree");
        // The game is not resized here, so the rehearsal keeps its initial window size as well.
        var button = Vector2.Transform(rehearsal.PlaceOf("I Agree"), Screen.ToPixels);

        using var display = new VirtualDisplay(900, 1024);
        using var game = new GameProcess(display, ["--data-dir", Data, "--verbose"], ("ORVELLA_Graphics", "gl"));
        game.WaitForFirstFrame();
        using var terms = Settled(game, display);

        // Hovering over the button changes it alone; hiding and showing the window has it repainted whole. The buffer is
        // cleared after each swap, so a frame that painted or sent only what changed would show black around it here.
        display.OnWindow("mousemove", "--window", "%1", $"{(int)button.X}", $"{(int)button.Y}");
        // Differs disposes the new capture each time, while terms stays alive as the picture to
        // compare with.
        game.WaitUntil(() => Differs(terms, Settled(game, display)));
        using var inPart = Settled(game, display);
        display.OnWindow("windowunmap", "--sync", "%1", "windowmap", "--sync", "%1");
        game.WaitUntil(() => !Differs(inPart, Settled(game, display)));
    }

    /// <summary>A bad argument exits with 2, before anything is read; whatever else keeps the game from starting, with 1.</summary>
    [Theory]
    [InlineData("--colour", 2, "Unknown argument '--colour'")]
    [InlineData("--data-dir", 2, "needs a value")]
    [InlineData("--backend ftp://example.org", 2, "http or https")]
    [InlineData("--backend http://example.org", 2, "must use https")]
    [InlineData("--scenario 0", 2, "--scenario needs the number of a self-test, 1 to 5, not '0'.")]
    [InlineData("--scenario 9", 2, "--scenario needs the number of a self-test, 1 to 5, not '9'.")]
    [InlineData("--scenario two", 2, "--scenario needs the number of a self-test, 1 to 5, not 'two'.")]
    [InlineData("--results out.txt", 2, "--results needs --scenario.")]
    [InlineData("--notification garbage", 2, "--notification needs notification_id=N for a local notification or google.message_id=ID for a push, not 'garbage'.")]
    [InlineData("--notification notification_id=soon&mid=1", 2, "not 'notification_id=soon&mid=1'")]
    [InlineData("--data-dir {data}/file/below", 1, "Cannot write to the data directory")]
    [InlineData("--data-dir {data}/damaged", 1, "settings.json")]
    [InlineData("--data-dir {data}/vulkan", 1, "The setting Graphics is 'vulkan', but it must be gl or raster.")]
    [InlineData("--data-dir {data}/ads", 1, "The setting Ads:Seconds is 1e20, but it must be from 0 to 3600.")]
    [InlineData("--data-dir {data}/empty", 1, "no display")]
    [InlineData("--data-dir {data}", 1, "no display")]
    public void WhatKeepsTheGameFromStartingIsOneLineAndAFailureCode(string arguments, int exitCode, string reason)
    {
        // The folders are made for every row, whichever one it uses. The entry "file" is a plain
        // file, so no directory can be created below it, and the empty settings file counts as
        // valid and gets as far as the missing display.
        Directory.CreateDirectory(Path.Combine(Data, "damaged"));
        File.WriteAllText(Path.Combine(Data, "damaged", "settings.json"), "{ \"Graphics\": ");
        Directory.CreateDirectory(Path.Combine(Data, "vulkan"));
        File.WriteAllText(Path.Combine(Data, "vulkan", "settings.json"), "{ \"Graphics\": \"vulkan\" }");
        Directory.CreateDirectory(Path.Combine(Data, "ads"));
        File.WriteAllText(Path.Combine(Data, "ads", "settings.json"), "{ \"Ads\": { \"Seconds\": 1e20 } }");
        Directory.CreateDirectory(Path.Combine(Data, "empty"));
        File.WriteAllText(Path.Combine(Data, "empty", "settings.json"), "");
        File.WriteAllText(Path.Combine(Data, "file"), "");

        // The arguments are split before the path is filled in, so a data path with spaces remains
        // one argument.
        string[] split = [.. arguments.Split(' ').Select(argument => argument.Replace("{data}", Data))];
        // There is no display, so a start that passes the earlier checks ends with "no display"
        // and code 1 and never opens a window.
        Assert.Equal(exitCode, AssertRefused(display: null, split, reason));
    }

    [Fact]
    public void TheLineOfASettingThatTheEnvironmentGaveNamesTheVariable()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{ "Ads": { "Seconds": 1 } }""");
        // The double underscore stands for the colon in Ads:Seconds. The variable wins over the
        // valid 1 in the file, so the message has to name the variable and not the file.
        using var game = new GameProcess(display: null, ["--data-dir", Data], ("ORVELLA_Ads__Seconds", "-3"));

        Assert.Equal(1, game.WaitForExit());
        Assert.Equal(
            "orvella: The setting Ads:Seconds in the environment variable ORVELLA_Ads__Seconds is -3, but it must be from 0 to 3600.",
            Assert.Single(game.Errors));
    }

    [Fact]
    public void ALinkReachesTheGameAtLaunchAndFromASecondLaunch()
    {
        using var display = new VirtualDisplay(900, 1024);
        using var game = new GameProcess(display, ["--data-dir", Data, "--verbose", "--link", "app://first"]);
        game.WaitForFirstFrame();

        // The second launch needs no display, because it only hands its link to the running game
        // and exits with 0.
        using var second = new GameProcess(display: null, ["--data-dir", Data, "--link", "app://second"]);

        Assert.Equal(0, second.WaitForExit());
        Assert.Equal($"The game running on {Data} took the link.", Assert.Single(second.Output));
        // Both links have to be processed by the first process: its own from launch and the one
        // handed over.
        game.WaitUntil(() => game.Output.Count(line => line.Contains("processing deep link: 'app://")) == 2);
    }

    /// <summary>The running game shows its player a toast; the launch that handed the link exits as for a bad argument.</summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("notalink")]
    [InlineData("ftp://x")]
    public void ARefusedLinkIsOneLineOnTheTerminalAtLaunchAndFromASecondLaunch(string link)
    {
        string refusal = $"Refused the link '{link}': only web addresses and the game's own links are opened.";
        using var display = new VirtualDisplay(900, 1024);
        using var game = new GameProcess(display, ["--data-dir", Data, "--link", link]);
        game.WaitUntil(() => game.Errors.Count > 0);
        Assert.Equal(refusal, Assert.Single(game.Errors));

        using var second = new GameProcess(display: null, ["--data-dir", Data, "--link", link]);
        // The refusal is printed by both processes, so the running game ends up with two equal
        // lines and the second launch with one.
        Assert.Equal(2, second.WaitForExit());
        Assert.Equal(refusal, Assert.Single(second.Errors));
        game.WaitUntil(() => game.Errors.Count > 1);
        Assert.Equal([refusal, refusal], game.Errors);
        using (var screen = Settled(game, display))
            TestGame.Save(screen, $"desktop-link-refused-{link.Split(':')[0]}");
        Assert.Equal(0, game.Close());
        Assert.False(File.Exists(Path.Combine(Data, "crashes.jsonl")));
    }

    [Fact]
    public void HelpNeedsNoDisplay()
    {
        using var game = new GameProcess(display: null, ["--help"]);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Output, line => line.Contains("--data-dir"));
    }

    /// <returns>The exit code.</returns>
    private static int AssertRefused(VirtualDisplay? display, string[] arguments, string reason)
    {
        // Single allows only one line of errors, so a stack trace or a second message fails even
        // if the reason is in it.
        using var game = new GameProcess(display, arguments);
        int exitCode = game.WaitForExit();
        Assert.NotEqual(0, exitCode);
        Assert.Contains(reason, Assert.Single(game.Errors));
        return exitCode;
    }

    /// <summary>What the display shows once two captures in a row agree.</summary>
    private static SKBitmap Settled(GameProcess game, VirtualDisplay display)
    {
        // The first check has only one capture and cannot succeed. From then on the older of the
        // two is disposed in each round: with captures A, B, B the third round compares B with B.
        // The caller owns the returned bitmap.
        SKBitmap? last = null, now = null;
        game.WaitUntil(() =>
        {
            last?.Dispose();
            (last, now) = (now, display.Capture());
            return last is not null && SamePixels(last, now);
        });
        last!.Dispose();
        return now!;
    }

    private static bool SamePixels(SKBitmap a, SKBitmap b) => a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());

    /// <summary>
    /// Takes over the second bitmap and disposes it, so a fresh capture can be passed directly; the
    /// first still belongs to the caller.
    /// </summary>
    private static bool Differs(SKBitmap shown, SKBitmap now)
    {
        using (now)
            return !SamePixels(shown, now);
    }

    private static int ColorsIn(VirtualDisplay display, SKRectI area)
    {
        using var screen = display.Capture();
        // The pixels come row by row, so the remainder gives x and the quotient y: at a width of
        // 900, index 1805 is the point (5, 2).
        return screen.Pixels.Where((_, index) => area.Contains(index % screen.Width, index / screen.Width)).Distinct().Count();
    }
}
