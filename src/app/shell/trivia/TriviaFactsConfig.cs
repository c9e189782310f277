namespace TavixSDK.Scripts.Trivia;

/// <summary>The facts that the loading screen can show.</summary>
public sealed class TriviaFactsConfig : Asset
{
    public List<TriviaFact> _triviaFacts = [];

    public string GetRandomFact() => _triviaFacts.Count == 0 ? "" : Chance.Pick(_triviaFacts).TriviaText;

    public sealed record TriviaFact(string TriviaText);
}
