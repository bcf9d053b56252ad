namespace Game;

// The least of the soft guides the train station asks for: which keys are requested now, and which were finished.
// Fingers, queues and their saving come with the soft guides themselves.
public partial class SoftGuideManager
{
    /// <summary>The train's first earning: a finger on the earning bubble.</summary>
    public const int GuideKeyFirstSpecialEventTrainEarning = 11005;

    private readonly HashSet<int> mRequestedSoftGuides = new();
    private readonly HashSet<int> mCompletedSoftGuides = new();

    /// <summary>Requests a hint; one already finished is not asked for again.</summary>
    public void TriggerSoftGuide(int nSoftGuideKey)
    {
        if (!mCompletedSoftGuides.Contains(nSoftGuideKey)) mRequestedSoftGuides.Add(nSoftGuideKey);
    }

    /// <summary>The player used the hint's element: the hint is done.</summary>
    public void CompleteSoftGuide(int nSoftGuideKey)
    {
        mRequestedSoftGuides.Remove(nSoftGuideKey);
        mCompletedSoftGuides.Add(nSoftGuideKey);
    }

    /// <summary>Takes a hint away without finishing it.</summary>
    public void CloseSoftGuide(int nSoftGuideKey) => mRequestedSoftGuides.Remove(nSoftGuideKey);

    public void CloseSoftGuide(List<int> nSoftGuideKeys)
    {
        if (nSoftGuideKeys == null) return;
        foreach (int nKey in nSoftGuideKeys) CloseSoftGuide(nKey);
    }

    /// <summary>Whether the hint is requested and not yet finished or closed.</summary>
    public bool IsSoftGuideRequested(int nSoftGuideKey) => mRequestedSoftGuides.Contains(nSoftGuideKey);

    public bool IsSoftGuideCompleted(int nSoftGuideKey) => mCompletedSoftGuides.Contains(nSoftGuideKey);

    private void ClearSoftGuides()
    {
        mRequestedSoftGuides.Clear();
        mCompletedSoftGuides.Clear();
    }
}
