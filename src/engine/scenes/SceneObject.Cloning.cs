namespace Orvella.Engine;

public sealed partial class SceneObject
{
    /// <summary>A clone that is at once under the parent, or a root of the active scene when there is none.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var clone = Clone();
        if (parent is null)
            Scenes.Active.Add(clone);
        else
            clone.SetParent(parent);
        return clone;
    }

    /// <summary>A clone that is already at the world position when it wakes.</summary>
    public SceneObject InstantiateAt(Vector2 position, SceneObject? parent = null)
    {
        var clone = Clone();
        clone.SetActive(false);
        clone.Relink(parent, parent is null ? Scenes.Active : parent.Scene);
        clone.Position = position;
        clone.ActiveSelf = ActiveSelf;
        clone.Refresh(clone.Scene);
        return clone;
    }

    /// <summary>A detached copy of the subtree, in which references and bound listeners point at the copies.</summary>
    public SceneObject Clone()
    {
        var cloner = new Cloner();
        var clone = CopyTree(cloner);
        cloner.CopyAuthoredMembers();
        clone.Name += "(Clone)";
        return clone;
    }

    private SceneObject CopyTree(Cloner cloner)
    {
        var copy = new SceneObject(Name)
        {
            Tag = Tag,
            Layer = Layer,
            ActiveSelf = ActiveSelf,
            RunsWhileSuspended = RunsWhileSuspended,
            AnchorMin = AnchorMin,
            AnchorMax = AnchorMax,
            Pivot = Pivot,
            AnchoredPosition = AnchoredPosition,
            Offset = Offset,
            SizeDelta = SizeDelta,
            LocalScale = LocalScale,
            Rotation = Rotation,
            Depth = Depth,
        };
        cloner.Pair(this, copy);
        foreach (var component in components)
            cloner.Pair(component, copy.Add((Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!));
        foreach (var child in children)
            child.CopyTree(cloner).Relink(copy, null);
        return copy;
    }
}
