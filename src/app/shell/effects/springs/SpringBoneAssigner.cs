/*
 * MarkChildren extends the markers down each chain, then swaps the markers it finds for spring
 * bones and hands those to the manager. RemoveAllSprings strips both kinds of component.
 */
namespace TavixSDK.Scripts.Effects;

/// <summary>An editing aid that turns marked chains of objects into spring bones.</summary>
public sealed class SpringBoneAssigner : Component
{
    public SpringManager springManager = null!;
    public Vector3 targetBoneAxis = Vector3.UnitY;

    public void MarkChildren()
    {
        Scenes.FindAll<SpringBoneInstance>().ForEach(marker => marker.MarkChildren());

        SpringCollider[] colliders = [.. Scenes.FindAll<SpringCollider>()];
        // Searches again, because the step above may have added markers. Each must yield its bone
        // before it removes itself.
        springManager.springBones = [.. Scenes.FindAll<SpringBoneInstance>().Select(marker =>
        {
            var bone = marker.AddSpringBone();
            (bone.boneAxis, bone.colliders) = (targetBoneAxis, colliders);
            marker.UnmarkSelf();
            return bone;
        })];
    }

    public void RemoveAllSprings()
    {
        Scenes.FindAll<SpringBoneInstance>().ForEach(marker => marker.UnmarkSelf());
        Scenes.FindAll<SpringBone>().ForEach(bone => bone.RemoveNow());
    }
}
