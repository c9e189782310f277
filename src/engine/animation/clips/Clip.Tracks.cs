using System.Runtime.CompilerServices;

namespace Orvella.Engine;

public sealed partial record Clip
{
    /// <summary>The anchored position.</summary>
    public Clip Position(params Keyframe<Vector2>[] keys) =>
        Own((owner, value) => owner.AnchoredPosition = value, keys, Vector2.Lerp);

    public Clip X(params Keyframe<float>[] keys) =>
        Own((owner, x) => owner.AnchoredPosition = owner.AnchoredPosition with { X = x }, keys, float.Lerp);

    public Clip Y(params Keyframe<float>[] keys) =>
        Own((owner, y) => owner.AnchoredPosition = owner.AnchoredPosition with { Y = y }, keys, float.Lerp);

    /// <summary>A shift away from wherever the object has been placed or laid out.</summary>
    public Clip Offset(params Keyframe<Vector2>[] keys) => Own((owner, value) => owner.Offset = value, keys, Vector2.Lerp);

    public Clip OffsetX(params Keyframe<float>[] keys) =>
        Own((owner, x) => owner.Offset = owner.Offset with { X = x }, keys, float.Lerp);

    public Clip OffsetY(params Keyframe<float>[] keys) =>
        Own((owner, y) => owner.Offset = owner.Offset with { Y = y }, keys, float.Lerp);

    public Clip Scale(params Keyframe<float>[] keys) => Scale(0, keys);

    /// <summary>
    /// Scales in steps that change <paramref name="across"/> units by one window pixel each from their size at a scale of 1,
    /// or smoothly for 0. All that is drawn within the object then changes at once, a pixel at a time, rather than its text
    /// and shapes in every frame between the steps that its pictures take.
    /// </summary>
    public Clip Scale(float across, params Keyframe<float>[] keys) => Own(
        (owner, value) => owner.LocalScale = new Vector2(across > 0 ? InPixelSteps(value, across * Screen.PixelScale) : value),
        keys,
        float.Lerp);

    public Clip ScaleX(params Keyframe<float>[] keys) =>
        Own((owner, x) => owner.LocalScale = owner.LocalScale with { X = x }, keys, float.Lerp);

    public Clip ScaleY(params Keyframe<float>[] keys) =>
        Own((owner, y) => owner.LocalScale = owner.LocalScale with { Y = y }, keys, float.Lerp);

    /// <summary>Degrees, anticlockwise.</summary>
    public Clip Rotation(params Keyframe<float>[] keys) => Own((owner, value) => owner.Rotation = value, keys, float.Lerp);

    public Clip Size(params Keyframe<Vector2>[] keys) => Own((owner, value) => owner.SizeDelta = value, keys, Vector2.Lerp);

    /// <summary>Fades the object and all below it, through a fade group that is added when missing.</summary>
    public Clip Alpha(params Keyframe<float>[] keys) => Alpha(0, keys);

    /// <summary>
    /// Fades the object and all below it in steps of <paramref name="step"/>, or smoothly for 0. Every step repaints all that
    /// the object lies under, so a slow fade of something large is far cheaper in steps a little too small to see.
    /// </summary>
    public Clip Alpha(float step, params Keyframe<float>[] keys) => Keyed(
        owner => owner.Get<FadeGroup>() ?? owner.Add<FadeGroup>(),
        // Counted from full, where a fade rests, which steps that do not divide it evenly would not land on.
        (group, value) => group.Alpha = step > 0 ? Math.Max(0, 1 - (MathF.Round((1 - value) / step) * step)) : value,
        keys,
        Maths.Lerp);

    public Clip Tint(params Keyframe<Color>[] keys) =>
        Keyed(owner => owner.Get<Graphic>(), (graphic, value) => graphic.Color = value, keys, Color.Lerp);

    public Clip Active(params Keyframe<bool>[] keys) => Own((owner, value) => owner.SetActive(value), keys, null);

    public Clip Active(bool active) => Active((0, active));

    public Clip Sprite(params Keyframe<Sprite>[] keys) =>
        Keyed(owner => owner.Get<Image>(), (image, value) => image.Sprite = value, keys, null);

    /// <summary>
    /// Any number of any component: <c>Value&lt;Image&gt;((image, fill) => image.FillAmount = fill, (0, 0), (1, 1))</c>.
    /// </summary>
    public Clip Value<T>(Action<T, float> write, params Keyframe<float>[] keys)
        where T : Component => Keyed(owner => owner.Get<T>(), write, keys, float.Lerp, write);

    /// <summary>Any value of any component that jumps from key to key, such as a text.</summary>
    public Clip Steps<T, TValue>(Action<T, TValue> write, params Keyframe<TValue>[] keys)
        where T : Component => Keyed(owner => owner.Get<T>(), write, keys, null, write);

    // Stepped from the object's own size, which a window that gives a unit no whole number of pixels would not land on.
    private static float InPixelSteps(float scale, float pixels) =>
        pixels >= 1 ? 1 + (MathF.Round((scale - 1) * pixels) / pixels) : scale;

    private Clip Own<TValue>(
        Action<SceneObject, TValue> write,
        Keyframe<TValue>[] keys,
        Func<TValue, TValue, float, TValue>? blend,
        [CallerMemberName] string property = "") => Keyed(owner => owner, write, keys, blend, property);

    private Clip Keyed<TTarget, TValue>(
        Func<SceneObject, TTarget?> find,
        Action<TTarget, TValue> write,
        Keyframe<TValue>[] keys,
        Func<TValue, TValue, float, TValue>? blend,
        [CallerMemberName] object property = null!)
        where TTarget : class
    {
        var frames = new Keyframes<TValue>(keys, blend);
        var track = new KeyedTrack<TTarget, TValue>(Path, property, find, write, frames.At);
        return Lasting(frames.Length) with { Tracks = Tracks.Add(track) };
    }
}
