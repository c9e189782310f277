namespace Orvella.Tools;

/// <summary>The voice that carries a section's melody.</summary>
internal enum Lead
{
    Marimba,
    Bell,
    Flute,
}

/// <summary>
/// A stretch of a tune. Bars are split by "|"; a bar has one or two chords, and eight melody slots ("." holds).
/// </summary>
internal sealed record Section(Lead Lead, string Chords, string Melody, bool Drums = true);

/// <summary>A loop of music. <paramref name="Swing"/> delays every second eighth by that part of an eighth.</summary>
internal sealed record Tune(string Name, int Tempo, double Swing, string Strum, params Section[] Sections);

/// <summary>The music. Each loop changes its lead voice and thins out for a while, so that it bears long listening.</summary>
internal static class Tunes
{
    private const string MenuChords = "F | Am | Bb | C | F | Dm | Gm C | F";

    public static Tune[] All { get; } =
    [
        new("menu", Tempo: 100, Swing: 0.22, Strum: "..x...xo",
            new Section(Lead.Marimba, MenuChords, """
                A4 . C5 F5 . C5 A4 . | E5 . . C5 . A4 C5 . | D5 . F5 D5 . Bb4 C5 D5 | C5 . . G4 . . . . |
                A4 . C5 F5 . G5 A5 . | F5 . . D5 . A4 D5 . | Bb4 . D5 G5 . E5 C5 . | F5 . . . . . . .
                """),
            new Section(Lead.Bell, MenuChords, """
                A5 . . F5 . . C5 . | E5 . . A5 . G5 E5 . | F5 . . D5 . . Bb4 D5 | E5 . G5 . C5 . . . |
                A5 . . F5 . G5 A5 C6 | A5 . . F5 . . D5 . | G5 . Bb5 . G5 . E5 . | F5 . . . . . C5 .
                """),
            new Section(Lead.Flute, "Bb | C | Am | Dm | Gm | C | Bb | C", """
                D5 . . F5 . . Bb5 . | G5 . . E5 . . C5 . | E5 . . A5 . G5 E5 . | F5 . . D5 . . . . |
                Bb4 . D5 . G5 . F5 . | E5 . G5 . C5 . . . | D5 . F5 . D5 . Bb4 . | C5 . . . G4 . . .
                """, Drums: false)),
        new("game", Tempo: 112, Swing: 0.08, Strum: ".o.x..x.",
            new Section(Lead.Marimba, "C | Em | F | G | C | Am | Dm G | C", """
                E5 G5 . E5 C5 . D5 E5 | B4 . . G4 . B4 E5 . | A4 C5 . A4 F5 . E5 C5 | D5 . . B4 G4 . . . |
                E5 G5 . E5 C5 . E5 G5 | A5 . . E5 . C5 E5 . | F5 . D5 A4 B4 . D5 . | C5 . . . . . G4 .
                """),
            new Section(Lead.Flute, "F | G | Em | Am | Dm | G | F G | C", """
                A4 . . C5 F5 . . . | D5 . . G5 . F5 D5 . | E5 . . B4 G4 . B4 . | C5 . B4 C5 E5 . . . |
                F5 . . A5 . . F5 . | G5 . . D5 . . B4 . | A4 . C5 F5 D5 . B4 . | C5 . . . . . . .
                """),
            new Section(Lead.Bell, "Am | F | C | G | Am | F | Dm | G", """
                E5 . . A5 . . . . | . . C6 . A5 . F5 . | G5 . . E5 . . . . | . . D5 . G5 . B5 . |
                C6 . . A5 . . E5 . | F5 . . A5 . . . . | F5 . E5 . D5 . A4 . | B4 . . D5 . . . .
                """, Drums: false)),
    ];
}
