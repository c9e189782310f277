/*
 * Holds a recipe for each effect, layered from the voices in Instruments and from the small
 * helpers at the end. A recipe gives a name, a target level and a wave; All puts the group before
 * the name, trims the wave and then brings it to its level. Gains inside a recipe therefore set
 * only the balance between its layers, and the level alone decides how loud the effect is.
 */
using static Orvella.Tools.Instruments;

namespace Orvella.Tools;

/// <summary>
/// Every sound effect. Nearly all notes are C, D, E, G and A, which sit well with both tunes and with each other.
/// </summary>
internal static class SoundBank
{
    // Levels in decibels: what is heard most often is quietest.
    private const double Faint = -25, Soft = -21, Clear = -18, Bold = -15.5;

    /// <summary>
    /// The recipes are all synthesised when this is called, while trimming and levelling happen as
    /// the result is enumerated. The names become file paths, and Board and Menus share the "game"
    /// folder, so a name used in both would overwrite a file.
    /// </summary>
    public static IEnumerable<(string Name, Wave Wave)> All() =>
        new[] { ("ui", Interface()), ("ui", Rewards()), ("game", Board()), ("game", Menus()) }.SelectMany(group =>
            group.Item2.Select(sound => ($"{group.Item1}/{sound.Name}", sound.Wave.Trimmed().AtLevel(sound.Level))));

    /// <summary>
    /// Leading rests line a second voice up with the first: in playButton, ". . C6" brings the bell
    /// in with the third marimba note, 0.12 s after the start. Recipes without Room stay dry and
    /// end sooner.
    /// </summary>
    private static (string Name, double Level, Wave Wave)[] Interface() =>
    [
        ("playButton", Clear, Room(Pop(300, 523) + Run(Marimba, 0.06, "C5 G5 C6+E6") + Run(Bell, 0.06, ". . C6") * 0.3)),
        ("cashOutButton", Clear, Room(Wood(700) + Coin("G5", "D6").After(0.02))),
        ("moreGamesButton", Soft, Room(Run(Bubble, 0.06, "E5 G5 A5"))),
        ("surveyButton", Soft, Room(Run(Marimba, 0.08, "D5 A5"))),
        ("uiButton1", Soft, Pop(420, 784, 0.022) + Wood(1568) * 0.2),
        ("uiButton3", Soft, Pop(740, 440, 0.024) + Wood(880) * 0.2),
        ("uiButton4", Soft, Run(Marimba, 0, "E5+A5") + Wood(1319) * 0.3),
        ("uiButton6", Soft, Run(Bubble, 0.055, "G5 C6")),
        ("uiButton7", Clear, Room(Run(Marimba, 0.07, "E5 G5 C6") + Run(Chime, 0.07, ". . C7") * 0.2)),
        ("uiError", Clear, Run(Pluck, 0.13, "E4 C4") + Run(Wood, 0.13, "E4 C4") * 0.5),
        ("uiAlert", Soft, Room(Pop(300, 587) * 0.6 + Run(Bell, 0.09, "G5 C6") * 0.7)),
        ("pageSwitch", Faint, Whoosh(600, 2200, 0.2) + Pop(400, 660).After(0.11) * 0.2),
        ("uiSwitch", Soft, Run(Wood, 0.045, "A5 E6")),
        ("tick", Faint, Wood(1319) + Chime(1319) * 0.15),
    ];

    /// <summary>
    /// Layers are timed to overlap. In applyMultiplier the slide lasts 0.24 s and the hit comes at
    /// 0.2 s, so no gap opens between them; in gameRewardPanelAppear two rests hold the marimba
    /// back until the whoosh has begun to swell.
    /// </summary>
    private static (string Name, double Level, Wave Wave)[] Rewards() =>
    [
        ("onCashOut", Clear, Room(Puff(2500, 1500, 0.08) * 0.5 + Coin("C6", "G6") + Coins(7, 0.07).After(0.2) * 0.4)),
        ("onCashOutComplete", Bold, Fanfare(0.1, "C5 E5 G5 C6 . G5 C6+E6+G5", "C3 . . E3 . G3 C3+C4")),
        ("gameRewardPanelAppear", Clear, Room(Whoosh(400, 2000, 0.3) * 0.5 + Run(Marimba, 0.06, ". . G4 C5 E5 G5"))),
        ("partyPowerPanelAppear", Soft, Room(Slide(330, 880, 0.2) * 0.4 + Run(Marimba, 0.08, ". . A5 E6"))),
        ("partyPowerExplosion", Clear, Room(Pop(420, 130, 0.05) + Puff(2600, 900, 0.25) * 0.6 + Sparkle(0.04) * 0.3)),
        ("confettiExplosion", Clear, Room(Cracker() + Cracker().After(0.12) * 0.7 + Coins(9, 0.055).After(0.15) * 0.2)),
        ("rewardTickMultiple", Soft, Run(Chime, 0.065, "C6 C6 D6 D6 E6 E6 G6 G6 A6 A6 C7")),
        ("applyMultiplier", Bold, Room(
            Slide(262, 1047, 0.24) * 0.4 + (Pop(260, 110, 0.06) + Run(Bell, 0, "C6+E6+G6")).After(0.2))),
        ("coin", Soft, Run(Chime, 0.045, "E6 A6")),
        ("coinBurstSmall", Clear, Room(Pop(280, 523, 0.04) + Coins(4, 0.05) * 0.45)),
        ("coinBurstMedium", Clear, Room(Cracker() + Coins(8, 0.045) * 0.5)),
        ("coinBurstLarge", Bold, Room(Boom(0.4) * 0.8 + Coins(14, 0.04) * 0.5 + Run(Bell, 0, "C5+G5+E6") * 0.5)),
        ("coinCount", Soft, Room(Coins(20, 0.07))),
        ("reward", Clear, Room(Run(Bell, 0.075, "G5 C6 E6 G6") + Coins(6, 0.06).After(0.3) * 0.3)),
    ];

    /// <summary>
    /// The four destroy sounds share one recipe and climb through C, D, E and G. In timeOut the
    /// bell rests for four steps of 0.16 s and answers the wood at 0.64 s.
    /// </summary>
    private static (string Name, double Level, Wave Wave)[] Board() =>
    [
        ("destroy1", Clear, Burst("C5")),
        ("destroy2", Clear, Burst("D5")),
        ("destroy3", Clear, Burst("E5")),
        ("destroy4", Clear, Burst("G5")),
        ("explosion", Bold, Room(Boom(0.55) + Sparkle(0.04).After(0.08) * 0.12)),
        ("strippedExplosion", Clear, Room(Whoosh(700, 3600, 0.3) + Slide(392, 1568, 0.26) * 0.35 + Pop(330, 150, 0.04) * 0.7)),
        ("destroyPackage", Clear, Cracker() + Slide(200, 520, 0.14) * 0.4),
        ("colorBombExpl", Bold, Room(Boom(0.7) + Run(Bell, 0.045, "C5 E5 G5 A5 C6 D6 E6 G6 A6 C7") * 0.35)),
        ("appearStipedColorBomb", Clear, Room(Sparkle(0.04) + Slide(523, 1047, 0.16) * 0.4)),
        ("appearPackage", Clear, Room(Pop(196, 392, 0.06) + Run(Marimba, 0.055, "G4 D5 G5+D6"))),
        ("block_destroy", Clear, Puff(2400, 700, 0.17) + Run(Wood, 0.034, "G4 D5 A4 . E5") * 0.6 + Pop(240, 130) * 0.6),
        ("getStarIngr", Soft, Room(Run(Bell, 0.07, "E6 A6"))),
        ("noMatch", Clear, Room(Run(Marimba, 0.075, "A5 E5 G5 D5 E5 C5 D5 G4") + Whoosh(1800, 500, 0.6) * 0.35)),
        ("timeOut", Clear, Room(Run(Wood, 0.16, "A5 E5 A5 E5") + Run(Bell, 0.16, ". . . . A5 A5") * 0.55)),
    ];

    /// <summary>
    /// The three stars start on C5, E5 and G5, so played in turn they climb a C major chord, and
    /// the third adds a last high note.
    /// </summary>
    private static (string Name, double Level, Wave Wave)[] Menus() =>
    [
        ("click", Soft, Pop(360, 659, 0.024) + Wood(1319) * 0.25),
        ("swish1", Faint, Whoosh(2200, 500, 0.26)),
        ("swish2", Faint, Whoosh(500, 2400, 0.28)),
        ("star1", Clear, Star("C5 G5+C6")),
        ("star2", Clear, Star("E5 C6+E6")),
        ("star3", Bold, Star("G5 E6+G6 C7")),
        ("gameOver1", Clear, Room(Run(Marimba, 0.19, "G5 E5 D5 . A4+C5") + Run(Pluck, 0.19, "E4 . F4 . A3+E4") * 0.6)),
        ("gameOver2", Faint, Room(Run(Pluck, 0.14, "A3 E4 A4") + Pad(220, 0.5) * 0.15)),
        ("complete1", Clear, Room(Run(Marimba, 0.045, "G4 A4 C5 D5 E5 G5") + Whoosh(600, 3000, 0.35) * 0.3)),
        ("complete2", Bold, Fanfare(0.125, "G5 C6 E6 C6 . D6 A5 D6 G5+C6+E6", "C3 . G3 . F3 . G3 . C3+C4")),
    ];

    /// <summary>
    /// Gives the effects that use it the same room, so that they seem to sound in one place. It
    /// wraps the finished mix, not single layers.
    /// </summary>
    private static Wave Room(Wave wave) => wave.InRoom(0.22, 0.7);

    /// <summary>
    /// Rises to the pitch from just over half of it, 288 to 523 Hz for C5. Taking only a pitch, it
    /// can serve as a voice for Run.
    /// </summary>
    private static Wave Bubble(double pitch) => Pop(pitch * 0.55, pitch);

    /// <summary>
    /// A rising body, a quieter bubble an octave higher 40 ms later, and a short puff for the snap.
    /// </summary>
    private static Wave Burst(string note) =>
        Pop(Pitch(note) * 0.45, Pitch(note), 0.032) + Bubble(Pitch(note) * 2).After(0.04) * 0.35 + Puff(2600, 1400, 0.05) * 0.2;

    /// <summary>
    /// The short chime gives the clink, and the bell 70 ms later rings on.
    /// </summary>
    private static Wave Coin(string first, string second) => Chime(Pitch(first)) * 0.7 + Bell(Pitch(second)).After(0.07);

    private static Wave Sparkle(double step) => Run(Chime, step, "C6 E6 G6 A6 C7");

    /// <summary>
    /// The noise has a fixed seed, so repeated crackers are identical and differ only in the delay
    /// and gain given to them.
    /// </summary>
    private static Wave Cracker() => Pop(520, 170, 0.03) + Puff(3000, 1200, 0.14) * 0.8;

    /// <summary>
    /// The thump fades over a fifth of the given time but Pop runs for seven such decays, so it
    /// outlasts the noise: 0.7 s against 0.5 for Boom(0.5).
    /// </summary>
    private static Wave Boom(double seconds) => Pop(230, 62, seconds / 5) + Puff(1500, 160, seconds) * 0.9;

    private static Wave Star(string notes) => Room(Pop(260, 130, 0.04) * 0.6 + Run(Bell, 0.06, notes));

    /// <summary>
    /// Tune and bass are read on the same step, so they need equally many entries, rests included,
    /// to end together. The sparkle starts one step after the last entry of the tune: seven entries
    /// of 0.1 s put it at 0.7 s.
    /// </summary>
    private static Wave Fanfare(double step, string tune, string bass) => Room(
        Run(Marimba, step, tune) + Run(Bell, step, tune) * 0.45 + Run(Pluck, step, bass) * 0.7
        + Sparkle(0.06).After(step * tune.Split(' ').Length) * 0.25);

    /// <summary>
    /// Scatters chimes by a fixed pattern instead of chance, so a shower sounds the same on each
    /// run. A count of 0 gives an empty wave.
    /// </summary>
    private static Wave Coins(int count, double step)
    {
        string[] notes = ["E6", "A6", "G6", "C7", "D6", "A6", "E7"];
        var shower = new Wave();
        // Delays cycle through 0, 0.15 and 0.3 of a step, so coin 5 falls at 5.3 steps and the
        // rhythm is not even. The gain sinks from 1 towards 0.45; the last of 20 coins gets 0.48.
        for (var i = 0; i < count; i++)
            shower.Add(step * (i + 0.15 * (i * 7 % 3)), Chime(Pitch(notes[i % notes.Length])), 1 - 0.55 * i / count);
        return shower;
    }
}
