namespace Tessel.Framework.GameSave;

/// <summary>
/// Merges the write requests of one interval into one write per key. A key's count, once it exists, stays at 0
/// between writes; the timer restarts only when a pass handed a key on, so a request after a quiet spell goes out
/// at the next frame.
/// </summary>
public sealed class GameSaveQueue
{
    private readonly GameSaveManagerBase mGameSaveManager;
    private readonly Dictionary<string, int> mSaveCount = new();
    private readonly List<string> mIsSavedList = new();
    private float mCurTime;
    private float mIntervalTime;

    public GameSaveQueue(GameSaveManagerBase rManager, float fIntervalTime)
    {
        mGameSaveManager = rManager;
        mIntervalTime = fIntervalTime;
        mCurTime = 0;
    }

    public float IntervalTime => mIntervalTime;

    public void SetIntervalTime(float fIntervalTime) => mIntervalTime = fIntervalTime;

    public void SaveRequest(string rKey)
    {
        mSaveCount.TryGetValue(rKey, out int count);
        mSaveCount[rKey] = count + 1;
    }

    public int GetRequestCount(string rKey) => mSaveCount.TryGetValue(rKey, out int count) ? count : 0;

    public void Update(float fDeltaTime)
    {
        if (mCurTime >= mIntervalTime) HandOver();
        mCurTime += fDeltaTime;
    }

    /// <summary>Hands every key with a pending count to the manager now (also used on quit).</summary>
    public void HandOver()
    {
        mIsSavedList.Clear();
        foreach (var pair in mSaveCount)
        {
            if (pair.Value < 1) continue;
            mGameSaveManager.Save(pair.Key);
            mCurTime = 0;
            mIsSavedList.Add(pair.Key);
        }
        foreach (var key in mIsSavedList) mSaveCount[key] = 0;
        mIsSavedList.Clear();
    }
}
