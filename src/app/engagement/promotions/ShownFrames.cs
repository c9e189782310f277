namespace TavixSDK.Scripts.Engagement;

/// <summary>
/// The size that a promotion's video is decoded at: the pixels that its picture is shown at, no more than the video's own.
/// Each frame is read, copied and drawn once, and at the video's own size, or a fixed one, it could come to several times
/// as many pixels as are shown.
/// </summary>
internal static class ShownFrames
{
    public static (int Width, int Height) SizeFor(VideoPlayer player, Image picture, int fallback)
    {
        var (width, height) = (player.Width == 0 ? fallback : player.Width, player.Height == 0 ? fallback : player.Height);
        var shown = Vector2.Round(picture.Owner.Size * Screen.PixelScale);
        return shown.X >= 1 && shown.Y >= 1 ? (Math.Min(width, (int)shown.X), Math.Min(height, (int)shown.Y)) : (width, height);
    }

    /// <summary>A window resized after the video started shows the picture at more or fewer pixels than its frames have.</summary>
    public static void Follow(RenderTexture? target, VideoPlayer player, Image picture, int fallback)
    {
        if (target is not null && player.IsPrepared && SizeFor(player, picture, fallback) is var size
            && size != (target.Width, target.Height))
        {
            target.Resize(size.Width, size.Height);
        }
    }
}
