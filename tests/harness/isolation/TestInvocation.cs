using System.Reflection;
using Xunit.Sdk;

namespace Orvella.Tests.Harness.Isolation;

/// <summary>One call of a test method, from making its class to disposing of it.</summary>
internal sealed record TestInvocation(Type Class, object[] Services, MethodInfo Method, object?[]? Arguments, int? Row)
{
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    public void Run() => TestGame.Supervise(() =>
    {
        var instance = Method.IsStatic ? null : Class.GetConstructors().Single().Invoke(Unwrapped, null, Services, null);
        try
        {
            TestGame.Finish((instance as IAsyncLifetime)?.InitializeAsync());
            TestGame.Finish(Method.Invoke(instance, Unwrapped, null, OwnArguments(), null) as Task);
        }
        finally
        {
            TestGame.Finish((instance as IAsyncLifetime)?.DisposeAsync());
            TestGame.Finish((instance as IAsyncDisposable)?.DisposeAsync().AsTask());
            (instance as IDisposable)?.Dispose();
        }
    });

    // The row that xunit made holds objects of another copy of the game, so this copy makes the same row for itself.
    private object?[]? OwnArguments()
    {
        if (Row is not { } row)
            return Arguments;

        var values = Method.GetCustomAttributes<DataAttribute>()
            .OrderBy(source => source.GetType().Name)
            .SelectMany(source => source.GetData(Method))
            .ElementAt(row) ?? [null]; // A lone null in an attribute stands for the whole array.
        var types = Method.GetParameters().Select(parameter => parameter.ParameterType).ToArray();
        return Reflector.ConvertArguments(Method.ResolveMethodArguments(values), types);
    }
}
