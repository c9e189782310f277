/*
 * Gives each shared picture a name in code and ties it to a sprite path, under shared/ for the
 * screens' art and under particles/ for the nested set of shapes. The properties are
 * expression-bodied, so Sprite.Load runs on every read and no field here holds its result. The
 * compiler cannot check a path, so a picture that is renamed or moved needs its string changed
 * here as well.
 */
namespace Orvella.Widgets;

/// <summary>The pictures that several screens share.</summary>
public static class Artwork
{
    public static Sprite Cloud => Sprite.Load("shared/cloud");
    public static Sprite Coin => Sprite.Load("shared/coin");
    public static Sprite Gem => Sprite.Load("shared/gem");
    public static Sprite Gift => Sprite.Load("shared/gift");
    public static Sprite Logo => Sprite.Load("shared/logo");
    public static Sprite MascotCheer => Sprite.Load("shared/mascot-cheer");
    public static Sprite MascotSad => Sprite.Load("shared/mascot-sad");
    public static Sprite MascotSleep => Sprite.Load("shared/mascot-sleep");
    public static Sprite Mascot => Sprite.Load("shared/mascot");
    public static Sprite Multiplier => Sprite.Load("shared/multiplier");
    public static Sprite PartyPower => Sprite.Load("shared/party-power");
    public static Sprite Sky => Sprite.Load("shared/sky");
    public static Sprite Spinner => Sprite.Load("shared/spinner");
    public static Sprite StarEmpty => Sprite.Load("shared/star-empty");
    public static Sprite Star => Sprite.Load("shared/star");

    /// <summary>White shapes for effects to tint.</summary>
    public static class Particles
    {
        public static Sprite Confetti => Sprite.Load("particles/confetti");
        public static Sprite Dot => Sprite.Load("particles/dot");
        public static Sprite Rays => Sprite.Load("particles/rays");
        public static Sprite Sparkle => Sprite.Load("particles/sparkle");
        /// <summary>
        /// Inside Particles the bare name Star means this shape; the outer Star loads another path,
        /// shared/star.
        /// </summary>
        public static Sprite Star => Sprite.Load("particles/star");
        public static Sprite Streamer => Sprite.Load("particles/streamer");
    }
}
