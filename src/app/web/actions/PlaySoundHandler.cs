/*
 * Plays a sound when the page asks for it, whether the request arrives as a link or as a JSON
 * message. Both HandleAction overloads pull the name out of the "sound" value and hand it to Play,
 * which looks it up in availableSounds. They return Handled whatever came of it, so a missing or
 * unknown name shows up only in the log.
 */
using System.Text.Json.Nodes;

namespace TavixSDK.Scripts.Web;

/// <summary>Plays one of the sounds that the page may ask for by name.</summary>
public sealed class PlaySoundHandler : NotificationCenterBaseHandler
{
    private static readonly LogPrefixer Log = LogPrefixer.Get<PlaySoundHandler>();

    public List<SoundEntry> availableSounds = [];

    protected override string ActionName => "playSound";

    protected override Task<bool> HandleAction(DeepLinkInfo link, EventArgs? args)
    {
        if (link.TryGetValue("sound", out var name))
            Play(name);
        else
            Log.LogError("couldn't play sound because no sound name was provided");
        return Handled;
    }

    protected override Task<bool> HandleAction(string rawJsMessage, JsonObject message, NotificationCenterArgs? args)
    {
        if (message["sound"].AsText() is { } name)
            Play(name);
        else
            Log.LogError("couldn't play sound because no sound name was provided or the format was wrong");
        return Handled;
    }

    private void Play(string name)
    {
        // Case is ignored and the first match wins. With no match, Find returns a default entry
        // whose members are both null, which the pattern below rejects along with entries that
        // have an empty name or no clip.
        var entry = availableSounds.Find(sound => name.Equals(sound.clipName, StringComparison.OrdinalIgnoreCase));
        if (entry is not { clipName.Length: > 0, clip: { } clip })
        {
            Log.LogError($"could not play {name} because it was not found");
            return;
        }

        // Tested after the lookup, so an unknown name is logged even while the sound is muted.
        if (SoundEffects.IsMuted)
            return;

        if (SoundEffects.Instance is not { } player)
        {
            Log.LogVerbose($"not playing {name} because SoundEffects doesn't exist");
            return;
        }

        Log.LogVerbose($"playing {name}");
        player.PlaySound(clip);
    }

    /// <summary>A sound and the name that the page knows it by.</summary>
    public readonly record struct SoundEntry(string? clipName, AudioClip? clip);
}
