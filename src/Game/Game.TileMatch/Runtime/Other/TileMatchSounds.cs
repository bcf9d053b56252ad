using Platform.Engine.Audio;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// The board's sounds by name ("tm_tap", "tm_merge"), registered from the game object's clips and played
/// through the template audio player. A name without a registered clip plays a silent stand-in of that
/// name, so the play is still counted and heard nowhere.
/// </summary>
public static class TileMatchSounds
{
    public const string Tap = "tm_tap";
    public const string Blocked = "tm_blocked";
    public const string Merge = "tm_merge";
    public const string Crate = "tm_crate";
    public const string Ice = "tm_ice";
    public const string Link = "tm_link";
    public const string PowerUp = "tm_powerup";
    public const string Complete = "tm_complete";
    public const string Failed = "tm_failed";
    /// <summary>The template pages' button click.</summary>
    public const string Button = "tm_button";
    /// <summary>A life received on the add-lives page.</summary>
    public const string Life = "tm_life";

    private sealed class Clips : Dictionary<string, AudioClip>
    {
        public Clips() : base(StringComparer.Ordinal) { }
    }

    public static void Register(IEnumerable<AudioClip> rClips)
    {
        var rKnown = TemplateStatics.Of<Clips>();
        foreach (var rClip in rClips)
            if (rClip != null) rKnown[rClip.Name] = rClip;
    }

    public static AudioClip Get(string rName)
    {
        var rKnown = TemplateStatics.Of<Clips>();
        if (!rKnown.TryGetValue(rName, out var rClip)) rKnown[rName] = rClip = AudioClip.FromMetadata(rName, 0f);
        return rClip;
    }

    public static bool Play(string rName, float fVolume = 1f, float fPitch = 1f, float fMinDelay = 0f) =>
        AudioPlayer.Current.PlaySound(Get(rName), fVolume, fPitch, 0f, fMinDelay);
}
