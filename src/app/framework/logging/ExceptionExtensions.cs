using System.Diagnostics.CodeAnalysis;

namespace TavixSDK.Scripts.Framework;

/// <summary>Finds an error of a wanted kind inside a wrapped one.</summary>
public static class ExceptionExtensions
{
    /// <summary>Looks at the error, its inner error and, when that is an aggregate, the aggregate's errors.</summary>
    public static bool TryGetException<T>(this Exception? error, [NotNullWhen(true)] out T? found)
        where T : Exception
    {
        found = error as T
            ?? error?.InnerException as T
            ?? (error?.InnerException as AggregateException)?.InnerExceptions.OfType<T>().FirstOrDefault();
        return found is not null;
    }
}
