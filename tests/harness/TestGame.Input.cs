namespace Orvella.Tests.Harness;

// Everything here goes through the same events and the same hit test as the mouse and the keyboard.
public sealed partial class TestGame
{
    private const int FramesAtRest = 3;
    private const float RestingMovement = 0.5f;

    /// <summary>A control that never stops moving is clicked after being within reach for this long.</summary>
    private const int MostRestlessFrames = 120;

    /// <summary>
    /// Clicks the control with that text, name or end of path, or else one whose text contains it. It waits until the
    /// control is uncovered, usable and at rest, and turns the wheel if it lies further along a list.
    /// </summary>
    public void Click(string textOrName, double seconds = Patience) =>
        Click(Reach(() => Matching(textOrName), textOrName, seconds));

    /// <summary>Likewise. An object in the camera's world is within reach when no interface covers it.</summary>
    public void Click(SceneObject target, double seconds = Patience) => Click(Reach(() => [target], target.Path, seconds));

    public void Click(Component target, double seconds = Patience) => Click(target.Owner, seconds);

    /// <summary>Clicks a point of the stage at once, whatever is there.</summary>
    public void Click(Vector2 point) => Drag(point, point, frames: 0);

    /// <summary>Whether a click would reach that control right now.</summary>
    public bool CanClick(string textOrName) => Matching(textOrName).Any(CanClick);

    public bool CanClick(SceneObject target) => Aim(target) is not null;

    /// <summary>Waits as <see cref="Click(string, double)"/> does, without clicking: the moment for a screenshot.</summary>
    public void WaitUntilClickable(string textOrName, double seconds = Patience) =>
        Reach(() => Matching(textOrName), textOrName, seconds);

    /// <summary>Likewise, and tells where the click would go.</summary>
    public Vector2 PlaceOf(string textOrName) => Reach(() => Matching(textOrName), textOrName, Patience);

    public void Hover(Vector2 point)
    {
        Input.SendPointerMove(point);
        Deliver();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.SendPointerMove(from);
        Input.SendPointerDown(from);
        Deliver();
        for (int frame = 1; frame <= frames; frame++)
            Hover(Vector2.Lerp(from, to, (float)frame / frames));
        Input.SendPointerUp(to);
        Deliver();
    }

    /// <summary>Turns the wheel over an object; negative is towards the end of a list.</summary>
    public void Scroll(string name, float notches)
    {
        Input.SendPointerMove(Find(name).ScreenRect.Center);
        Input.SendScroll(new Vector2(0, notches));
        Deliver();
    }

    /// <summary>Types into whatever has the focus, a character at a time.</summary>
    public void Type(string text)
    {
        foreach (var character in text.EnumerateRunes())
            Input.SendText(character.ToString());
        Deliver();
    }

    /// <summary>Clicks a field, found by its name or placeholder, and replaces its text.</summary>
    public void Type(string field, string text)
    {
        Click(field);
        Press(Key.A, command: true);
        Press(Key.Backspace);
        Type(text);
    }

    public void Press(Key key, bool shift = false, bool command = false)
    {
        Input.SendKey(new KeyStroke(key, shift, command));
        Deliver();
    }

    private static IEnumerable<SceneObject> Matching(string query)
    {
        string wanted = Fold(query);
        var labels = Scenes.FindAll<Label>().FindAll(label => label.Enabled)
            .ConvertAll(label => (label.Owner, Text: Fold(label.PlainText)));
        var exact = labels.Where(label => label.Text == wanted).Select(label => label.Owner).Concat(Named(query)).ToList();
        return exact.Count > 0 ? exact : labels.Where(label => label.Text.Contains(wanted)).Select(label => label.Owner);
    }

    /// <summary>What takes the target's clicks: the only such object within it, or else the nearest from it upwards.</summary>
    private static SceneObject? ReceiverOf(SceneObject target) =>
        target.Get<IPointerHandler>() is null && target.GetAllInChildren<IPointerHandler>() is [Component only]
            ? only.Owner
            : PointerRouter.FindHandler<IPointerHandler>(target);

    /// <summary>The area whose centre a click would reach the target at, if there is one.</summary>
    internal static Rect? Aim(SceneObject target)
    {
        if (!target.Exists() || !target.ActiveInHierarchy || Opacity(target) < 0.5f)
            return null;

        var receiver = ReceiverOf(target);
        var area = (receiver?.IsWithin(target) == true ? receiver : target).ScreenRect;
        var hit = PointerRouter.HitTest(area.Center);
        bool reached = receiver is null
            ? hit?.IsWithin(target) ?? !target.IsOnStageCanvas
            : PointerRouter.FindHandler<IPointerHandler>(hit) == receiver && receiver.Get<Control>() is not { IsUsable: false };
        return reached && Screen.Rect.Contains(area.Center) ? area : null;
    }

    private static float Opacity(SceneObject? node) =>
        node is null ? 1 : (node.Get<FadeGroup>() is { Enabled: true } group ? group.Alpha : 1) * Opacity(node.Parent);

    private static string Obstacle(SceneObject target) =>
        ReceiverOf(target)?.Get<Control>() is { IsUsable: false }
            ? $"{target.Path} is not usable"
            : $"{target.Path} is at {target.ScreenRect.Center} with opacity {Opacity(target)}, where a press lands on "
                + (PointerRouter.HitTest(target.ScreenRect.Center)?.Path ?? "nothing");

    private Vector2 Reach(Func<IEnumerable<SceneObject>> candidates, string what, double seconds)
    {
        Rect? last = null;
        int resting = 0, reachable = 0;
        if (Poll(IsReady, seconds))
            return last!.Value.Center;

        var obstacles = candidates().Select(Obstacle).DefaultIfEmpty("nothing active has that text or name");
        throw TimedOut($"\"{what}\" to be clickable: {string.Join("; ", obstacles)}");

        bool IsReady()
        {
            List<SceneObject> found = [.. candidates()];
            var area = found.Select(Aim).FirstOrDefault(aimed => aimed is not null);
            bool still = area is { } now && last is { } before
                && (now.Min - before.Min).Length() + (now.Max - before.Max).Length() < 2 * RestingMovement;
            (resting, reachable, last) = (still ? resting + 1 : 0, area is null ? 0 : reachable + 1, area);
            if (area is null && Time.FrameCount % 10 == 0)
                found.ForEach(WheelTowards);
            return resting >= FramesAtRest || reachable >= MostRestlessFrames;
        }
    }

    private static void WheelTowards(SceneObject target)
    {
        if (target.Parent?.GetInParents<ScrollView>() is not { } list || list.Owner.ScreenRect.Contains(target.ScreenRect.Center))
            return;

        var away = target.ScreenRect.Center - list.Owner.ScreenRect.Center;
        Input.SendPointerMove(list.Owner.ScreenRect.Center);
        Input.SendScroll(new Vector2(0, MathF.Sign(list.Axis == Axis.Vertical ? away.Y : -away.X)));
    }

    private void Deliver()
    {
        while (Input.HasPendingEvents)
            Step();
    }
}
