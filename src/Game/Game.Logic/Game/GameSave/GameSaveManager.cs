using Platform.Engine.Hosting;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The game's save manager: declares the three save files, hands out their records, adds a 30-second autosave of
/// the player and device-local records to the queued writing, and offers one immediate write of the player file
/// for the cloud-save restore. Everything here runs on the main thread.
/// </summary>
public class GameSaveManager : GameSaveManagerBase
{
    public const string PlayerKey = "__GameSave__Player__34__";
    public const string LocalPlayerKey = "__GameSave__LocalPlayer__34__";
    public const string SensitiveWordsKey = "__GameSave_SensitiveWords__34__";

    private float mIntervalTime;
    private float mCurTime;

    static GameSaveManager()
    {
        GameSaveKeelsonBridge.EnsureRegistered();
    }

    /// <summary>
    /// The save platform belongs to the running game, so each game's first load installs the binary decoder on its own
    /// platform; the type's one-time set-up only reaches the first game of the process.
    /// </summary>
    protected override void OnBeforeLoad() => GameSaveKeelsonBridge.EnsureRegistered();

    public static GameSaveManager Instance => Singleton<GameSaveManager>.Instance;

    // Declared in loading order.
    [GameSaveFile(PlayerKey)]
    public GameSavePlayer Player => GetSaveData(PlayerKey) as GameSavePlayer;

    [GameSaveFile(LocalPlayerKey)]
    public GameSaveLocalPlayer LocalPlayer => GetSaveData(LocalPlayerKey) as GameSaveLocalPlayer;

    [GameSaveFile(SensitiveWordsKey)]
    public GameSaveSensitiveWords SensitiveWords => GetSaveData(SensitiveWordsKey) as GameSaveSensitiveWords;

    protected override void OnInitialize()
    {
        mIntervalTime = 30;
        mCurTime = 0;
        // A save of an older version, binary or JSON, lacks the members added since; they are created as a new game
        // would, so that no reader finds them missing.
        Player?.CreateAbsentMembers();
        // Closing the window must not lose what the game asked to save.
        var host = EngineHost.Current;
        if (host != null) host.Stopped += OnApplicationQuit;
    }

    /// <summary>
    /// Before the process ends: asks for the player and local records (fields written every frame, such as the
    /// clock's, and a last change are never requested on their own), then waits for the running job and writes
    /// every pending request. Nothing is asked for while saving is paused.
    /// </summary>
    public void OnApplicationQuit()
    {
        if (!mIsPaused)
        {
            SaveRequest();
            SaveRequestLocal();
        }
        SaveAllPendingNow();
    }

    public override void Update(float fDeltaTime)
    {
        if (mGameSaveDatas == null || mIsPaused) return;
        base.Update(fDeltaTime);
        if (mCurTime >= mIntervalTime)
        {
            SaveRequest();
            SaveRequestLocal();
            mCurTime = fDeltaTime;
        }
        else
        {
            mCurTime += fDeltaTime;
        }
    }

    /// <summary>Marks the player record changed and counts one write request for it.</summary>
    public override void SaveRequest()
    {
        var player = mGameSaveDatas == null ? null : Player;
        if (player == null) return;
        player.MarkDirty();
        mGameSaveQueue.SaveRequest(PlayerKey);
    }

    public void SaveRequestLocal()
    {
        var local = mGameSaveDatas == null ? null : LocalPlayer;
        if (local == null) return;
        local.MarkDirty();
        mGameSaveQueue.SaveRequest(LocalPlayerKey);
    }

    public void SaveRequestSensitiveWords()
    {
        if (mGameSaveDatas == null || SensitiveWords == null) return;
        mGameSaveQueue.SaveRequest(SensitiveWordsKey);
    }

    /// <summary>
    /// Writes <paramref name="rBytes"/> as the player file at once, on this thread, after the running job has
    /// finished; the queue is bypassed and the record in memory is not replaced.
    /// </summary>
    public void ForceSaveMainData(byte[] rBytes)
    {
        WaitForRunningJob();
        GameSaveData.Save(PlayerKey, rBytes ?? Array.Empty<byte>());
    }

    /// <summary>
    /// Writes the device-local record as its file at once, after the running job, also while paused: a cloud read
    /// counts itself down in it after the save system stopped.
    /// </summary>
    public void ForceSaveLocalData()
    {
        var local = mGameSaveDatas == null ? null : LocalPlayer;
        if (local == null) return;
        WaitForRunningJob();
        local.Serialize();
        var writer = local.GetBufferWriter();
        GameSaveData.Save(LocalPlayerKey, writer == null ? ReadOnlySpan<byte>.Empty : writer.WrittenSpan);
        writer?.Clear();
        local.ClearDirty();
    }
}
