namespace Platform.Engine.Timeline;

/// <summary>Whether a <see cref="PlayableDirector"/> advances its time.</summary>
public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
