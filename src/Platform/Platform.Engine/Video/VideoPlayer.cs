using Platform.Engine.Scene;

namespace Platform.Engine.Video;

/// <summary>
/// The video player stand-in: it keeps an address and a configured length and reports playing, and draws
/// nothing. The desktop build decodes no video; the game's video list only needs the length to move on.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The file address of the video.</summary>
    public string Url = "";

    /// <summary>The length in seconds reported once playback starts.</summary>
    public double ConfiguredLength = 10;

    public bool IsPlaying { get; private set; }

    /// <summary>The video's length; 0 until it plays.</summary>
    public double Length { get; private set; }

    /// <summary>How often playback was started (each start restarts the video).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Length = ConfiguredLength;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;
}
