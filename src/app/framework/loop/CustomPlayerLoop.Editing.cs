/*
 * Edits a loop tree in place by giving the found node a new Children array. The edits go through
 * FindSystem, which stops at the first match, so a phase type that occurs twice is changed in one
 * place only. InsertSystem and RemoveSystem answer whether the owning phase was found, while
 * RemoveSystemByTypeName answers whether a child was taken out.
 */
namespace TavixSDK.Scripts.Framework;

public sealed partial class CustomPlayerLoop
{
    internal enum IndexLocation
    {
        First,
        JustBeforeSpecified,
        JustAfterSpecified,
        Last,
    }

    /// <summary>Runs the edit on the first node of that type in pre-order; false when there is none.</summary>
    internal static bool FindSystem<TTargetSystem>(LoopSystem root, Action<LoopSystem> onFound)
    {
        if (root.Type != typeof(TTargetSystem))
            return root.Children?.Any(child => FindSystem<TTargetSystem>(child, onFound)) ?? false;

        onFound(root);
        return true;
    }

    internal static bool InsertSystem<TTargetSystem, TTargetSubsystem>(
        LoopSystem root, LoopSystem userSystem, IndexLocation location) => FindSystem<TTargetSystem>(root, phase =>
    {
        var children = phase.Children ?? [];
        // With children A, B, C and B as the neighbour, JustBeforeSpecified gives 1 and the result
        // A, new, B, C; JustAfterSpecified gives 2 and A, B, new, C. A missing neighbour throws in
        // IndexOf.
        var index = location switch
        {
            IndexLocation.First => 0,
            IndexLocation.JustBeforeSpecified => IndexOf<TTargetSubsystem>(phase),
            IndexLocation.JustAfterSpecified => IndexOf<TTargetSubsystem>(phase) + 1,
            IndexLocation.Last => children.Length,
            _ => throw new ArgumentOutOfRangeException(nameof(location), location, null),
        };
        phase.Children = [.. children[..index], userSystem, .. children[index..]];
    });

    internal static bool RemoveSystem<TOwnerSystem, TTargetSystem>(LoopSystem root) => FindSystem<TOwnerSystem>(root, owner =>
    {
        var children = owner.Children ?? throw new InvalidOperationException($"{owner.Type.Name} has no subsystems");
        // Compares direct children only; when none matches, the list keeps its content and the
        // result is still true.
        owner.Children = [.. children.Where(child => child.Type != typeof(TTargetSystem))];
    });

    internal static bool RemoveSystemByTypeName<TTargetSystem>(LoopSystem loop, string subsystemName)
    {
        var removed = false;
        FindSystem<TTargetSystem>(loop, owner =>
        {
            var kept = owner.Children?.Where(child => child.Type.Name != subsystemName).ToArray();
            // Without children both lengths are null, which compare as equal, so nothing counts as
            // removed.
            removed = kept?.Length != owner.Children?.Length;
            owner.Children = kept;
        });
        return removed;
    }

    private static int IndexOf<TSystem>(LoopSystem phase) =>
        Array.FindIndex(phase.Children ?? [], child => child.Type == typeof(TSystem)) is >= 0 and var index
            ? index
            : throw new InvalidOperationException($"Could not find {typeof(TSystem).Name} in {phase.Type.Name}");
}
