namespace TavixSDK.Scripts.Game;

/// <summary>One rule, shown on a small board.</summary>
/// <param name="Picture">The empty board, on which the squares that the rule is about are lit.</param>
/// <param name="Rows">What stands on it, in the letters that <see cref="TutorialScenery"/> draws.</param>
/// <param name="Tap">The square that the hand taps.</param>
public sealed record TutorialPage(string Picture, string Title, string Text, string[] Rows, (int Col, int Row) Tap)
{
    public static readonly TutorialPage[] All =
    [
        new("groups", "Pop groups", "Tap two or more touching pieces of one colour. Each pop takes a move, so think big!",
            ["ybgybgy", "gyrrgyb", "bgyrrbg", "ybgbygy"], (3, 2)),
        new("stripes", "Striped pieces",
            "Pop 5 or 6 to make one. Tap it to clear its row or column. Special pieces fire for free!",
            ["yrgyrgy", "gyr-gyr", "rgyrybg", "ybgbrgy"], (3, 1)),
        new("package", "Packages", "Pop 7 or 8 to make one. Tap it to blast everything around it.",
            ["ybgybgy", "gyb#gyb", "bgyrybg", "ybgbrgy"], (3, 1)),
        new("bomb", "Colour bombs", "Pop 9 or more to make one. Tap it to clear every piece of its colour.",
            ["ybgyrgb", "gyr*gyr", "bgyrybg", "yrgbrgy"], (3, 1)),
        new("blocks", "Ice, cages and crates",
            "Pop pieces on ice to melt it and in cages to open them. Pop next to a crate to break it.",
            ["ybgybgy", "gyrrrwb", "bicrcig", "ygiibiy"], (3, 1)),
        new("acorns", "Acorns and mushrooms",
            "They drop in as you play. Clear the pieces below them to bring them to the bottom.",
            ["ybaybgy", "gyrbmyb", "bgrygbg", "ybrbygy"], (2, 2)),
        new("brambles", "Brambles and rocks", "Brambles spread after each tap, unless you pop next to one. Rocks never break.",
            ["ybgybgy", "gybrryb", "bgyttbg", "obgttgo"], (3, 1)),
    ];
}
