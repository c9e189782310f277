using System.Diagnostics.CodeAnalysis;

namespace Orvella.Engine;

/// <summary>A destroyed object is still a reference, so a null test is not enough: ask <c>Exists()</c>.</summary>
public static class Liveness
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    /// <summary>Null once destroyed, for use with <c>?.</c> and <c>??</c>.</summary>
    public static SceneObject? OrNull(this SceneObject? sceneObject) => sceneObject.Exists() ? sceneObject : null;

    /// <inheritdoc cref="OrNull(SceneObject)"/>
    public static T? OrNull<T>(this T? component) where T : Component => component.Exists() ? component : null;
}
