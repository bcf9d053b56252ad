namespace Game;

/// <summary>Which of the player's two rate prompts a rate dialog shows.</summary>
public enum RateDialogTriggerType
{
    /// <summary>The prompt among the pop-ups after login (the save's first rate item).</summary>
    OpenPopup = 1,
    /// <summary>The prompt after unlocking the configured map block (the save's second rate item).</summary>
    MapBlockUnlock = 2,
}
