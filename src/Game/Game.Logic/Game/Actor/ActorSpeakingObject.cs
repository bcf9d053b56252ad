namespace Game;

/// <summary>One line waiting in or shown by a citizen's speech queue.</summary>
public class ActorSpeakingObject
{
    /// <summary>The line, already in the player's language.</summary>
    public string SpeakingText;

    public SpeakingConfig SpeakingConfig;

    /// <summary>Seconds the line has been on screen.</summary>
    public float CurrentTime;
}
