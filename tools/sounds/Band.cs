/*
 * Perform walks a tune bar by bar and adds notes to one mono wave per part; Mix then runs once per
 * side to pan, echo and join the parts. Time is counted in slots of an eighth note, eight to a
 * bar, and the slot number keeps rising across sections. Play is the one place where slots become
 * seconds, with swing and small differences in loudness. The loudness draws come from a generator
 * with a fixed seed, so the order of the Play calls affects the result.
 */
using static Orvella.Tools.Instruments;

namespace Orvella.Tools;

/// <summary>Arranges a tune for lead, strummed chords, pad, bass and light percussion, and mixes it into a stereo loop.</summary>
internal sealed class Band
{
    // Well under the effects, since the game plays music at full volume.
    private const double LevelDecibels = -27;

    private readonly Tune tune;
    private readonly double eighth;
    private readonly Random touch = new(1);
    private readonly Wave lead = new(), strum = new(), pad = new(), low = new(), shaker = new(), wood = new();

    private Band(Tune tune)
    {
        this.tune = tune;
        // A beat lasts 60 / Tempo seconds and an eighth half of that: 0.25 s at a tempo of 120.
        eighth = 30.0 / tune.Tempo;
    }

    public static Wave[] Perform(Tune tune)
    {
        var band = new Band(tune);
        var slot = 0;
        foreach (var section in tune.Sections)
        {
            band.PlayMelody(section, slot);
            foreach (var (index, bar) in section.Chords.Split('|').Index())
            {
                band.PlayHarmony(bar.Split(' ', StringSplitOptions.RemoveEmptyEntries), slot, section.Drums);
                // Every fourth bar of a section, at index 3, 7 and so on, ends in a fill.
                band.PlayPercussion(slot, section.Drums, fill: index % 4 == 3);
                slot += 8;
            }
        }

        Wave[] channels = [band.Mix(-1, slot), band.Mix(1, slot)];
        // Both sides share one gain, taken from their average power, so that levelling does not
        // shift the stereo balance. -27 dB stands for a factor of about 0.045.
        var power = channels.Average(channel => channel.Power);
        return [.. channels.Select(channel => channel * (Math.Pow(10, LevelDecibels / 20) / Math.Sqrt(power)))];
    }

    /// <summary>The same note in the octave that starts at a pitch, which keeps successive chords close together.</summary>
    private static double Above(double floor, double pitch) => pitch * Math.Pow(2, Math.Ceiling(Math.Log2(floor / pitch)));

    /// <summary>
    /// Returns root, third and fifth in that order, which the bass line relies on. "Am" gives A3
    /// with steps 0, 3 and 7; a name without the m gets the major third, 4.
    /// </summary>
    private static double[] Triad(string chord) =>
        [.. new[] { 0, chord.EndsWith('m') ? 3 : 4, 7 }
            .Select(step => Pitch(chord.TrimEnd('m') + "3") * Math.Pow(2, step / 12.0))];

    private void PlayMelody(Section section, int start)
    {
        // Bar marks and line breaks only help the reader; the count below checks that there are
        // eight entries for each bar of chords.
        var slots = section.Melody.Split([' ', '|', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (slots.Length != 8 * section.Chords.Split('|').Length)
            throw new InvalidDataException($"A melody of \"{tune.Name}\" does not fill its bars.");

        foreach (var (index, note) in slots.Index().Where(slot => slot.Item != "."))
        {
            // A note lasts through the dots after it, also across bar marks, up to five eighths:
            // "C5 . . E5" holds C5 for three.
            var held = 1 + Math.Min(4, slots.Skip(index + 1).TakeWhile(next => next == ".").Count());
            var voice = section.Lead switch
            {
                Lead.Marimba => Marimba(Pitch(note)) + Flute(Pitch(note), held * eighth * 0.7) * 0.1,
                Lead.Bell => Bell(Pitch(note)) * 0.6,
                _ => Flute(Pitch(note), held * eighth * 0.88) * 0.38,
            };
            Play(lead, start + index, voice, index % 2 == 0 ? 1 : 0.85);
        }
    }

    private void PlayHarmony(string[] chords, int start, bool lively)
    {
        for (var slot = 0; slot < 8; slot++)
        {
            // Chords share the bar evenly: with two, slots 0 to 3 take the first and 4 to 7 the
            // second. Their number should divide 8, because chordStarts misses changes that fall
            // between slots; three chords would start only one pad.
            var triad = Triad(chords[slot * chords.Length / 8]);
            // Moves each note into the octave from 215 Hz and sorts them: C3 at 130.8 Hz becomes
            // 261.6, and a C chord comes out as C4, E4, G4.
            var voicing = triad.Select(pitch => Above(215, pitch)).Order().ToArray();
            var chordStarts = slot * chords.Length % 8 == 0;
            var held = 8 * eighth / chords.Length;
            if (chordStarts)
                Play(pad, start + slot, voicing.Aggregate(new Wave(), (all, pitch) => all + Pad(pitch, held)), 0.04);

            // The bass plays the root where a chord starts and the fifth halfway through a chord
            // that fills the bar, between 70 and 140 Hz.
            if (slot % 4 == 0)
                Play(low, start + slot, Bass(Above(70, triad[chordStarts ? 0 : 2]), eighth * (lively ? 2.6 : 3.8)), 0.5);
            else if (lively && slot == 3)
                Play(low, start + slot, Bass(Above(70, triad[0]), eighth * 0.8), 0.3);

            // Calm sections pluck single notes in the order 0, 1, 2, 1. Lively ones follow the
            // tune's eight-character pattern, where a dot is silent and x is the stronger stroke.
            if (!lively)
                Play(strum, start + slot, Pluck(voicing[slot % 4 == 3 ? 1 : slot % 4]), 0.22);
            else if (tune.Strum[slot] != '.')
                Play(strum, start + slot, Strummed(voicing), tune.Strum[slot] == 'x' ? 0.19 : 0.11);
        }
    }

    /// <summary>
    /// Starts each string 11 ms after the one below it.
    /// </summary>
    private static Wave Strummed(double[] pitches) =>
        pitches.Index().Aggregate(new Wave(), (chord, note) => chord.Add(note.Index * 0.011, Pluck(note.Item)));

    private void PlayPercussion(int start, bool drums, bool fill)
    {
        for (var slot = 0; slot < 8; slot++)
        {
            // The starting pitch also changes the seed of the noise, so the eight strokes of a bar
            // do not sound identical.
            Play(shaker, start + slot, Whoosh(5200 + 40 * slot, 6000, 0.05), (slot % 2 == 0 ? 0.08 : 0.14) * (drums ? 1 : 0.6));
            if (drums && slot % 4 == 0)
                Play(low, start + slot, Pop(140, 55, 0.045), 0.4);
            if (drums && slot % 4 == 2)
                Play(wood, start + slot, Wood(880) + Puff(2200, 1700, 0.07) * 0.6, 0.16);
            if (fill && slot >= 5)
                Play(wood, start + slot, Wood(1175 - 196 * (slot - 5)), 0.13);
        }
    }

    /// <summary>
    /// Odd slots come late by Swing eighths: with a Swing of 0.2, slot 3 sounds at 3.2 eighths. The
    /// gain varies between 0.9 and 1.05 times the one given.
    /// </summary>
    private void Play(Wave part, int slot, Wave note, double gain) =>
        part.Add((slot + slot % 2 * tune.Swing) * eighth, note, gain * (0.9 + 0.15 * touch.NextDouble()));

    private Wave Mix(int side, int slots)
    {
        // Side is -1 or 1. The echo follows after two eighths on one side and four on the other.
        var echo = lead.After(eighth * (side < 0 ? 2 : 4)) * 0.09;
        var airy = lead * (1 + 0.1 * side) + echo + strum * (1 - 0.4 * side) + pad
            + shaker * (1 + 0.5 * side) + wood * (1 - 0.3 * side);
        // The low part joins after the room, so bass and drum stay dry and equal on both sides.
        // The loop length is counted in whole bars, not taken from the last note's tail.
        return (airy.InRoom(0.25, 1.4, detune: 14 + 14 * side) + low).Looped(slots * eighth);
    }
}
