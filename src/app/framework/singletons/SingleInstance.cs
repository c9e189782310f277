namespace TavixSDK.Scripts.Framework;

/// <summary>A scene-local manager. The last one to wake is the instance; none is ever created on demand.</summary>
public abstract class SingleInstance<T> : Component
    where T : SingleInstance<T>
{
    private static T? instance;

    public static T? Instance => IsCreated ? instance : instance = Scenes.Find<T>();

    public static bool IsCreated => instance.Exists();

    public void CreateInstance() => instance = SceneObject.Create($"{typeof(T).FullName} (Singleton)").Add<T>();

    protected override void OnWake() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
