/*
 * Pairs a name with a text, whole or fractional value, held as an object so that one list can mix
 * them; null text becomes empty.
 */
namespace Orvella.Platforms;

/// <summary>One named value of an analytics event.</summary>
public sealed class Parameter
{
    public Parameter(string name, string? value) => (Name, Value) = (name, value ?? "");

    public Parameter(string name, long value) => (Name, Value) = (name, value);

    public Parameter(string name, double value) => (Name, Value) = (name, value);

    public string Name { get; }

    public object Value { get; }
}
