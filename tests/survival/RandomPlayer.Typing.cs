/*
 * Holds the player's two typing actions, which Play draws by weight. TypeNonsense sends awkward
 * text to whatever has the focus, while FillField picks a reachable field and types an answer that
 * suits it.
 */
namespace Orvella.Tests.Survival;

internal sealed partial class RandomPlayer
{
    public const string Address = "player@example.com";

    private static readonly string[] Nonsense =
    [
        "a", "7", " ", "000000", "é😀 שלום", "<b><color=#f00>{0}</i", "'; DROP TABLE users; --", "../../%00\\",
        "\t\n\0", "@", "-2147483649", new string('W', 300),
    ];

    private string TypeNonsense()
    {
        int which = random.Next(Nonsense.Length);
        Input.SendText(Nonsense[which]);
        game.Step();
        return $"type nonsense {which}";
    }

    private string? FillField()
    {
        // A field that already holds one of its answers is passed over, so repeated turns move on
        // to the fields still unfilled. With none left, null makes Play draw another action.
        var fields = Scenes.FindAll<TextField>().FindAll(field =>
            field.CanTakeFocus && (field.IsFocused || IsInReach(field.Owner)) && !AnswersTo(field).Contains(field.Text));
        if (fields is [])
            return null;

        var chosen = Pick([.. fields]);
        string answer = Pick(AnswersTo(chosen));
        if (!chosen.IsFocused)
            game.Click(chosen.Owner.ScreenRect.Center);
        // Selects the old text, so that the answer replaces it.
        game.Press(Key.A, command: true);
        game.Type(answer);
        if (!OneIn(3))
            game.Press(Key.Enter);
        return $"fill {chosen.Owner.Name} with {answer}";
    }

    /// <summary>
    /// The first match wins, so a digits-only field named "Code" gets the mailed code. Address is
    /// listed twice to be drawn half the time.
    /// </summary>
    private string[] AnswersTo(TextField field) => field switch
    {
        { Masked: true } => [TestGame.Password],
        { DigitsOnly: true } or { Owner.Name: "Provider Code" } => [MailedCode()],
        { Owner.Name: "Challenge" } => [AccountDeletionHandler.kUI_DELETE_CHALLENGE],
        { Owner.Name: "Code" } => ["WELCOME", "DISCORD-DEMO"],
        _ when field.Owner.Name.Contains("Email") => [Address, Address, "second@example.com", "third@example.com"],
        _ => ["Robin", "robin_42"],
    };

    private string MailedCode() =>
        (Directory.Exists(Path.Combine(TestGame.DataPath, "outbox")) ? game.LastMail.Code : null) ?? "123456";
}
