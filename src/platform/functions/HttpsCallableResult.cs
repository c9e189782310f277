namespace Orvella.Platforms;

/// <summary>A backend function's reply: maps, lists, text, longs, doubles, booleans and nulls.</summary>
public sealed record HttpsCallableResult(object? Data);
