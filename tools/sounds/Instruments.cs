/*
 * Builds waves from formulas that give a sample for a time. Struck makes the percussive and
 * plucked voices from fading partials, Noise makes the airy ones, and the rest shape their own
 * tones; Run places any voice that needs only a pitch along a line of notes. Pop, Slide and Noise
 * carry state from one sample to the next, so they need Wave.Of to call their function once per
 * sample, in order of time.
 */
namespace Orvella.Tools;

/// <summary>The voices that every effect and tune is made of. Pitches are in hertz, times in seconds.</summary>
internal static class Instruments
{
    /// <summary>The pitch of a note such as "C5", "F#4" or "Bb3".</summary>
    public static double Pitch(string note)
    {
        var accidental = note[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        // The index of a letter in the string is its distance from C in semitones, the spaces
        // being the black keys. Subtracting 9 makes A4 zero: "Bb3" gives 11 - 1 - 12 - 9 = -11, or
        // 233 Hz. The letter must be a capital and the octave a single digit.
        var semitones = "C D EF G A B".IndexOf(note[0]) + accidental + 12 * (note[^1] - '4') - 9;
        return 440 * Math.Pow(2, semitones / 12.0);
    }

    /// <summary>Notes one after another; "." is a rest, and "+" joins the notes of a chord.</summary>
    public static Wave Run(Func<double, Wave> voice, double step, string notes)
    {
        var run = new Wave();
        // A rest still takes up its step. Entries must be parted by single spaces, since an empty
        // one would reach Pitch.
        foreach (var (index, chord) in notes.Split(' ').Index().Where(slot => slot.Item != "."))
        {
            var pitches = chord.Split('+').Select(Pitch).ToArray();
            // Dividing by the root of the number of notes keeps a chord about as strong as a
            // single note: three notes get 0.58 each. A step of 0 sounds all entries together.
            foreach (var pitch in pitches)
                run.Add(index * step, voice(pitch), 1 / Math.Sqrt(pitches.Length));
        }

        return run;
    }

    /// <summary>
    /// Lower bars ring longer: the decay is 0.15 s at 523 Hz and twice that two octaves below.
    /// </summary>
    public static Wave Marimba(double pitch) =>
        Struck(pitch, 0.15 * Math.Sqrt(523 / pitch), (1, 1, 1), (4, 0.3, 4), (9.9, 0.05, 12));

    public static Wave Bell(double pitch) => Struck(pitch, 0.26, (1, 1, 1), (2, 0.28, 1.6), (3, 0.1, 2.6), (5.4, 0.05, 7));

    public static Wave Chime(double pitch) => Struck(pitch, 0.07, (1, 1, 1), (2.76, 0.18, 2.5));

    public static Wave Wood(double pitch) => Struck(pitch, 0.014, (1, 1, 1), (2.4, 0.35, 1.7), (4.1, 0.12, 3));

    public static Wave Pluck(double pitch) =>
        Struck(pitch, 0.17, (1, 1, 1), (2, 0.5, 1.5), (3, 0.26, 2.2), (4, 0.12, 3), (6, 0.04, 5));

    /// <summary>Rich in overtones, so that small speakers still carry the line.</summary>
    public static Wave Bass(double pitch, double seconds) => Wave.Of(
        seconds,
        time => Math.Exp(-time * 2.6) * Sine(pitch * time)
            + Math.Exp(-time * 5) * (0.5 * Sine(2 * pitch * time) + 0.2 * Sine(3 * pitch * time) + 0.07 * Sine(4 * pitch * time)),
        attack: 0.008,
        release: 0.07);

    public static Wave Flute(double pitch, double seconds) => Wave.Of(
        seconds + 0.08,
        time =>
        {
            // The vibrato shifts time by up to 0.13 ms at 5.2 Hz, which bends the pitch by about
            // 0.4 percent, and grows over the first third of a second. The overtones use the same
            // cycles and so bend along.
            var cycles = pitch * (time + 0.00013 * Math.Min(1, time * 3) * Sine(5.2 * time));
            return Math.Exp(-time * 0.9) * (Sine(cycles) + 0.2 * Sine(2 * cycles) + 0.08 * Sine(3 * cycles));
        },
        attack: 0.035,
        release: 0.13);

    /// <summary>
    /// Partials slightly off their pitch beat slowly against each other, about once a second at 262
    /// Hz. The extra 0.4 s lets a chord overlap the next.
    /// </summary>
    public static Wave Pad(double pitch, double seconds) => Wave.Of(
        seconds + 0.4,
        time => Sine(pitch * time) + 0.35 * Sine(pitch * 1.004 * time) + 0.2 * Sine(pitch * 1.997 * time),
        attack: 0.35,
        release: 0.55);

    /// <summary>A bubble or, when it falls from a low pitch, a drum: a tone that slides quickly while it dies away.</summary>
    public static Wave Pop(double from, double to, double decay = 0.028)
    {
        var cycles = 0.0;
        return Wave.Of(decay * 7, time =>
        {
            // Adds up the cycles sample by sample, because multiplying a changing pitch by the
            // time would give the wrong frequency. The slide is faster than the fade: Pop(140, 55,
            // 0.045) is down to 86 Hz after 27 ms.
            cycles += (to + (from - to) * Math.Exp(-time / (decay * 0.6))) / Wave.Rate;
            return Math.Exp(-time / decay) * (Sine(cycles) + 0.14 * Sine(2 * cycles));
        });
    }

    /// <summary>A held tone that slides evenly, with a slight shiver.</summary>
    public static Wave Slide(double from, double to, double seconds)
    {
        var cycles = 0.0;
        return Wave.Of(
            seconds,
            time =>
            {
                // Equal times cover equal intervals: from 262 to 1047 Hz the halfway point is 524,
                // an octave from each end. Both pitches must be above zero.
                cycles += from * Math.Pow(to / from, time / seconds) * (1 + 0.02 * Sine(22 * time)) / Wave.Rate;
                return Sine(cycles) + 0.2 * Sine(2 * cycles);
            },
            attack: seconds * 0.2,
            release: seconds * 0.6);
    }

    /// <summary>
    /// Swells for 40 percent of its length and fades over the rest, whereas Puff starts within 4 ms
    /// and dies away at once.
    /// </summary>
    public static Wave Whoosh(double from, double to, double seconds) => Noise(from, to, seconds, seconds * 0.4, 0);

    public static Wave Puff(double from, double to, double seconds) => Noise(from, to, seconds, 0.004, 5);

    /// <summary>Air through a band that slides from one pitch to another.</summary>
    private static Wave Noise(double from, double to, double seconds, double attack, double fall)
    {
        // A seed taken from the pitches makes the same call give the same noise on each run.
        var random = new Random((int)(from + to));
        double low = 0, band = 0, soft = 0;
        var air = Wave.Of(
            seconds,
            time =>
            {
                var centre = 2 * Math.Sin(Math.PI * from * Math.Pow(to / from, time / seconds) / Wave.Rate);
                // A resonant band filter: low must be updated before band, which subtracts it. The
                // next line smooths the result once more, with its factor capped at 1.
                low += centre * band;
                band += centre * (random.NextDouble() * 2 - 1 - low - 0.6 * band);
                soft += (band - soft) * Math.Min(1, centre * 1.2);
                return soft * Math.Exp(-fall * time / seconds);
            },
            attack,
            release: seconds * 0.6);
        // The filter's output depends on the band, so it is scaled to a peak of 1 to make the
        // callers' gains comparable.
        return air * (1 / air.Peak);
    }

    private static Wave Struck(double pitch, double decay, params (double Ratio, double Gain, double Damping)[] partials)
    {
        // Drops partials from 11 kHz up, since one above half the sample rate would fold back as a
        // false lower tone. A bell at C7, 2093 Hz, loses its 5.4 partial this way.
        var audible = partials.Where(partial => pitch * partial.Ratio < 11000).ToArray();
        return Wave.Of(
            decay * 6.5,
            time => audible.Sum(partial =>
                partial.Gain * Math.Exp(-time * partial.Damping / decay) * Sine(pitch * partial.Ratio * time)));
    }

    private static double Sine(double cycles) => Math.Sin(Math.Tau * cycles);
}
