using System.Buffers;
using System.Reflection;
using Tessel.Core;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The framework's save manager. A game derives its own, declares its save files as properties carrying
/// <see cref="GameSaveFileAttribute"/>, and calls <see cref="Update"/> every frame. Requests per key are merged by
/// the queue; each write runs as one job on a worker, one job at a time. The record is encoded on the main thread
/// when its job starts, so the game may keep changing it while the worker writes.
/// </summary>
public abstract class GameSaveManagerBase
{
    protected static Action<string, string> mOnSaveErrorTDReport;

    protected Dictionary<GameSaveData, GameSaveDataInfo> mGameSaveDataInfos;
    protected Dictionary<string, GameSaveData> mGameSaveDatas;
    protected Dictionary<string, GameSaveDataRequest> mGameSaveRequests;
    protected List<string> mGameSaveDataRequestRemoveList;
    protected ISaveJobHandle mGameSaveJobHandle = CompletedSaveJobHandle.Instance;
    protected GameSaveQueue mGameSaveQueue;
    protected bool mIsPaused;

    public bool IsPaused => mIsPaused;
    public GameSaveQueue Queue => mGameSaveQueue;

    /// <summary>Sets up the manager and loads every declared file, in declaration order.</summary>
    public void Initialize(Action<string, string> rOnSaveErrorTDReport)
    {
        mOnSaveErrorTDReport = rOnSaveErrorTDReport;
        OnBeforeLoad();
        GameSavePath.Initialize();
        GameSaveDataRequestManager.Reset();
        mGameSaveJobHandle = CompletedSaveJobHandle.Instance;
        mGameSaveDataInfos = new Dictionary<GameSaveData, GameSaveDataInfo>(ReferenceEqualityComparer.Instance);
        mGameSaveRequests = new Dictionary<string, GameSaveDataRequest>();
        mGameSaveDataRequestRemoveList = new List<string>();

        // Reflection runs once here, never on the save path.
        foreach (var property in GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var attribute = property.GetCustomAttributes<GameSaveFileAttribute>(true).FirstOrDefault();
            if (attribute == null) continue;
            if (Activator.CreateInstance(property.PropertyType, nonPublic: true) is GameSaveData data)
                mGameSaveDataInfos.Add(data, new GameSaveDataInfo(attribute.FileName, GameSavePath.GetSavePath(attribute.FileName), property));
        }

        var loadedTable = new Dictionary<string, GameSaveData>();
        var replaced = new List<(GameSaveData Created, GameSaveData Loaded)>();
        foreach (var pair in mGameSaveDataInfos)
        {
            var loaded = GameSaveData.Load(pair.Value.FileName, pair.Key);
            loadedTable[pair.Value.FileName] = loaded ?? pair.Key;
            if (loaded != null && !ReferenceEquals(loaded, pair.Key)) replaced.Add((pair.Key, loaded));
        }
        foreach (var (created, loaded) in replaced)
        {
            var info = mGameSaveDataInfos[created];
            mGameSaveDataInfos.Remove(created);
            mGameSaveDataInfos.Add(loaded, info);
        }
        mGameSaveDatas = loadedTable;

        OnInitialize();
        mGameSaveQueue = new GameSaveQueue(this, 1f);
        mIsPaused = false;
    }

    /// <summary>Before the files are read: a game installs what its files need to decode (the platform is the running game's own).</summary>
    protected virtual void OnBeforeLoad() { }

    protected virtual void OnInitialize() { }

    /// <summary>Once per frame: the queue pass, then the job start.</summary>
    public virtual void Update(float fDeltaTime)
    {
        if (mIsPaused || mGameSaveQueue == null) return;
        mGameSaveQueue.Update(fDeltaTime);
        UpdateSave();
    }

    public virtual void SaveRequest() { }

    public void SetSaveQueueInterval(float fSeconds) => mGameSaveQueue?.SetIntervalTime(fSeconds);

    /// <summary>Stops all queued writing; requests are still counted. Nothing resumes it in the running game.</summary>
    public void Pause() => mIsPaused = true;
    public void Resume() => mIsPaused = false;

    /// <summary>The record loaded under a key, or nothing.</summary>
    public GameSaveData GetSaveData(string rKey) =>
        mGameSaveDatas != null && mGameSaveDatas.TryGetValue(rKey, out var data) ? data : null;

    /// <summary>Turns a key into a write request; a waiting request for the same file is refreshed.</summary>
    public void Save(string rKey)
    {
        if (mGameSaveDataInfos == null) return;
        foreach (var pair in mGameSaveDataInfos)
        {
            if (pair.Value.FileName != rKey) continue;
            var path = pair.Value.FilePath;
            if (!mGameSaveRequests.TryGetValue(path, out var request) || request.IsSaving || request.IsSaveCompleted)
            {
                request = new GameSaveDataRequest();
                mGameSaveRequests[path] = request;
            }
            request.Reset(pair.Key, rKey);
            pair.Key.ClearDirty();
            return;
        }
    }

    /// <summary>Starts at most one job, once the previous one has completed; drops finished requests.</summary>
    protected void UpdateSave()
    {
        if (mGameSaveRequests == null || mGameSaveRequests.Count == 0) return;
        if (mGameSaveJobHandle.IsCompleted)
        {
            foreach (var request in mGameSaveRequests.Values)
            {
                if (GameSaveDataRequestManager.IsJobRunning || request.IsSaving || request.IsSaveCompleted) continue;
                StartJob(request);
                break;
            }
        }

        mGameSaveDataRequestRemoveList.Clear();
        foreach (var pair in mGameSaveRequests)
            if (pair.Value.IsSaveCompleted) mGameSaveDataRequestRemoveList.Add(pair.Key);
        foreach (var key in mGameSaveDataRequestRemoveList)
        {
            ReleaseBytes(mGameSaveRequests[key]);
            mGameSaveRequests.Remove(key);
        }
    }

    private void StartJob(GameSaveDataRequest rRequest)
    {
        if (!Encode(rRequest)) return;
        GameSaveDataRequestManager.Request = rRequest;
        rRequest.IsSaving = true;
        rRequest.IsSaveCompleted = false;
        mGameSaveJobHandle = GameSavePlatform.Instance.JobRunner.Schedule(GameSaveJob.Execute);
    }

    /// <summary>
    /// Encodes the live record on the main thread into a copy the job owns; a failure ends the request (it is
    /// written again at its next request).
    /// </summary>
    private static bool Encode(GameSaveDataRequest rRequest)
    {
        try
        {
            var data = rRequest.SaveData;
            if (data == null) { rRequest.SaveLength = 0; return true; }
            data.Serialize();
            var writer = data.GetBufferWriter();
            var written = writer == null ? ReadOnlySpan<byte>.Empty : writer.WrittenSpan;
            rRequest.SaveBytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, written.Length));
            written.CopyTo(rRequest.SaveBytes);
            rRequest.SaveLength = written.Length;
            writer?.Clear();
            return true;
        }
        catch (Exception e)
        {
            rRequest.IsSaving = false;
            rRequest.IsSaveCompleted = true;
            SaveErrorTDReport(GameSaveErrorType.MainThreadSerializeError, "GameSaveDataRequestManager.Save: " + e.Message);
            return false;
        }
    }

    private static void ReleaseBytes(GameSaveDataRequest rRequest)
    {
        if (rRequest.SaveBytes == null) return;
        ArrayPool<byte>.Shared.Return(rRequest.SaveBytes);
        rRequest.SaveBytes = null;
    }

    /// <summary>Blocks until the running save job (if any) has finished.</summary>
    public void WaitForRunningJob() => mGameSaveJobHandle.Complete();

    /// <summary>
    /// On quit: waits for the running job, then writes every pending request on the calling thread so nothing
    /// asked for is lost when the window closes. Does nothing while paused (a cloud restore may have written the
    /// player file, which the records in memory must not overwrite).
    /// </summary>
    public void SaveAllPendingNow()
    {
        if (mGameSaveRequests == null) return;
        WaitForRunningJob();
        if (mIsPaused) return;
        mGameSaveQueue?.HandOver();
        foreach (var request in mGameSaveRequests.Values)
        {
            if (request.IsSaving || request.IsSaveCompleted) continue;
            if (!Encode(request)) continue;
            GameSaveDataRequestManager.Request = request;
            GameSaveDataRequestManager.Save();
        }
        UpdateSave();
    }

    /// <summary>Waits for the running job, deletes the save folder and every stored preference; memory is untouched.</summary>
    public void Clear()
    {
        WaitForRunningJob();
        if (GameSavePath.SavePathRoot == null) GameSavePath.Initialize();
        var root = GameSavePath.SavePathRoot.TrimEnd('/');
        var fs = GameSavePlatform.Instance.FileSystem;
        if (fs.DirectoryExists(root)) fs.DeleteDirectory(root, recursive: true);
        GameSavePlatform.Instance.Preferences.DeleteAll();
    }

    /// <summary>Reports through the callback with the type's display text (or its name when it has none).</summary>
    public static void SaveErrorTDReport(GameSaveErrorType rType, string rReason)
    {
        var callback = mOnSaveErrorTDReport;
        if (callback == null) return;
        var text = GameSaveConst.GameSaveErrorTypeMap.TryGetValue(rType, out var display) ? display : rType.ToString();
        callback(text, rReason);
    }
}
