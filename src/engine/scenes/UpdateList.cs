namespace Orvella.Engine;

/// <summary>The components that get one kind of update. They may join and leave while it runs.</summary>
internal sealed class UpdateList(Hook hook)
{
    private readonly List<Component> members = [];
    private readonly int bit = 1 << (int)hook;

    public Hook Hook => hook;

    public void Add(Component component)
    {
        if ((component.Listings & bit) == 0)
            members.Add(component);
        component.Listings |= bit;
    }

    public void Run()
    {
        int count = members.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var component = members[i];
            if (!component.IsActiveAndEnabled)
            {
                component.Listings &= ~bit;
                continue;
            }

            // Storing a component in a list of them checks its type, which most frames need not, as no one has left.
            if (kept != i)
                members[kept] = component;
            kept++;
            if (component.Owner.IsTicking)
                component.Call(hook);
        }

        members.RemoveRange(kept, count - kept);
    }
}
