using Tessel.Core;

namespace Game;

// What the citizen says: single lines by chance and cool-down, queued lines, and the commentary while it walks.
public partial class Actor
{
    /// <summary>
    /// Says a line of a speaking row by its chance, unless the speech cool-down runs and is not ignored. A miss starts
    /// the row's cool-down; a hit restarts the stored one and queues a line when the figure is on screen. True on a
    /// hit, also when nothing showed because the citizen was off screen.
    /// </summary>
    public bool RandomSpeaking(int nSpeakingID, bool bIsIgnoreCD)
    {
        if (mCurSpeakingCDTime > 0f && !bIsIgnoreCD) return false;
        if (GameConfig.Instance.Speaking?.Table is not { } rTable || !rTable.TryGetValue(nSpeakingID, out var rConfig) || rConfig == null) return false;
        // Engine random: the chance of the line.
        if (!LogicTool.IsProbably(rConfig.Probability))
        {
            mCurSpeakingCDTime = rConfig.CDTime;
            mTotalSpeakingCDTime = rConfig.CDTime;
            return false;
        }
        mCurSpeakingCDTime = mTotalSpeakingCDTime;
        if (mAvatarManager != null && mAvatarManager.IsRendererVisible() && rConfig.Sequence is { Length: > 0 } rLines)
        {
            // Engine random: which of the row's lines.
            string rKey = rLines[LogicTool.RandomRange(0, rLines.Length)];
            AssignSpeaking(LocalizationTool.Instance.GetLanguage(rKey), rConfig);
        }
        return true;
    }

    /// <summary>Queues a line, already localised, behind those the citizen is saying.</summary>
    public void AssignSpeaking(string rSpeakText, SpeakingConfig rSpeakingConfig) => mActorSpeakingQueue?.StartSpeaking(rSpeakText, rSpeakingConfig);

    /// <summary>Starts the commentary of a speaking row while the citizen walks.</summary>
    public void StartSpeakingAround(int nSpeakingID) => mActorSpeakingAround?.Start(nSpeakingID);

    public void StopSpeakingAround() => mActorSpeakingAround?.Stop();
}
