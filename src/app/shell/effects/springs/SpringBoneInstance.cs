namespace TavixSDK.Scripts.Effects;

/// <summary>Marks an object that <see cref="SpringBoneAssigner"/> is to give a spring bone.</summary>
public sealed class SpringBoneInstance : Component
{
    public SpringBone AddSpringBone() => Owner.Add(new SpringBone { child = Owner.Children.FirstOrDefault() });

    public void UnmarkSelf() => RemoveNow();

    /// <summary>The tips of a chain stay unmarked, as a bone needs a child to point at.</summary>
    public void MarkChildren()
    {
        foreach (var child in Owner.Children.Where(child => child.Children.Count > 0 && child.Get<SpringBoneInstance>() is null))
            child.Add<SpringBoneInstance>().MarkChildren();
    }
}
