using System.IO.Enumeration;

namespace Orvella.Tests.Harness.Backend;

/// <summary>Answers a call. It runs off the main thread; <c>real</c> asks the backend itself.</summary>
public delegate Task<HttpResponseMessage> BackendAnswer(BackendCall call, Func<Task<HttpResponseMessage>> real);

/// <summary>What a <see cref="BackendTap"/> does with the calls of one name, until the rule is lifted.</summary>
public sealed class BackendRule(string pattern)
{
    private int remaining = int.MaxValue;
    private Func<BackendCall, bool> applies = _ => true;

    internal BackendAnswer Answer { get; init; } = (_, real) => real();

    /// <summary>How long a call is kept waiting, in game time.</summary>
    internal TimeSpan Delay { get; init; }

    internal CancellationTokenSource Lifted { get; } = new();

    /// <summary>Applies to the next call, or the next few, only.</summary>
    public BackendRule Once(int times = 1)
    {
        remaining = times;
        return this;
    }

    /// <summary>Applies only to the calls that pass the test, which runs off the main thread.</summary>
    public BackendRule Where(Func<BackendCall, bool> test)
    {
        applies = test;
        return this;
    }

    /// <summary>Ends the rule, and lets the calls that it holds go on.</summary>
    public void Lift() => Lifted.Cancel();

    internal bool Claims(BackendCall call) =>
        !Lifted.IsCancellationRequested && FileSystemName.MatchesSimpleExpression(pattern, call.Name, ignoreCase: false)
        && applies(call) && remaining-- > 0;
}
