using Game.TileMatch;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// One level on the board: the board chosen for the day's level, the two result hooks, leaving a level and the pause.
public partial class TileMatchGameManager
{
    public const string NoTollgateError = "TileMatchGameManager.StartGame: 找不到下一关的关卡数据";
    public const string NoSessionWarning = "TileMatchGameManager.StartGame: no session is open; the level does not start";
    public const string FinishWin = "成功";
    public const string FinishFail = "失败";
    public const string FinishAbort = "放弃";
    /// <summary>The background's level-end animation runs this long before the result shows.</summary>
    public const int GameEndAnimMs = 1167;

    /// <summary>Starts the day's current level: the board drawn (or replayed), the daily mission counted, the hooks installed.</summary>
    public void StartGame()
    {
        // Without a session there is no game loaded and no tollgate grouped: the board has nothing to start.
        if (!mIsSessionActive)
        {
            LogManager.LogWarning(NoSessionWarning);
            return;
        }
        var rSave = Save;
        if (rSave == null || !mTileMatchTollgateConfigDict.TryGetValue(rSave.CurDayLastTileMatchLevel, out var rList) || rList.Count == 0)
        {
            LogManager.LogError(NoTollgateError);
            return;
        }
        mGameStartTime = Now;
        if (rSave.CurDayLastTileMatchMapID == 0) rSave.CurDayLastTileMatchMapID = ChooseTollgate(rList, LastMapOf(rSave, rSave.CurDayLastTileMatchLevel));
        World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.TileMatch, 1);
        GameSaveManager.Instance.SaveRequest();

        var rTable = GameConfig.Instance.TileMatchTollgate?.Table;
        if (rTable == null || !rTable.TryGetValue(rSave.CurDayLastTileMatchMapID, out var rTollgate))
        {
            LogManager.LogError(NoTollgateError);
            return;
        }
        GameController.BannerHeight = AdvertisementManager.Instance.GetBannerHeight();
        GameController.StartGame(rTollgate.MapID);
        BackgroundBehavior.Instance?.PlayGameStartAnim();
        GameController.OnEventLevelComplete = OnEventLevelComplete;
        GameController.OnEventLevelFailed = OnEventLevelFailed;
    }

    // From a drawn start, once round the list: the first row that is not the board won at this level today.
    private static int ChooseTollgate(List<TileMatchTollgateConfig> rList, int nLastID)
    {
        int n = rList.Count;
        int r = EngineRandom.Range(0, n);
        for (int i = r; i < r + n; i++)
        {
            var rRow = rList[i % n];
            if (rRow.ID != nLastID) return rRow.ID;
        }
        return rList[r].ID;
    }

    private static int LastMapOf(GameSaveTileMatch rSave, int nLevel) =>
        rSave.LastMaps != null && nLevel >= 1 && nLevel <= rSave.LastMaps.Count ? rSave.LastMaps[nLevel - 1]?.MapID ?? 0 : 0;

    public void PauseGame() => GameController.IsGamePaused = true;

    public void ResumeGame() => GameController.IsGamePaused = false;

    private int PlaySeconds => (int)Math.Max(0, Now - mGameStartTime);

    /// <summary>The board's win: the end animation, then the day's record moves on and the result shows.</summary>
    public void OnEventLevelComplete()
    {
        EventManager.Instance.Distribute(typeof(GameEventTileMatchGameOver));
        GameController.IsGamePaused = true;
        AsyncWrap.WrapErrors(PlayGameEndAnim(OnLevelWon));
    }

    private void OnLevelWon()
    {
        var rSave = Save;
        if (rSave == null) return;
        int nStage = rSave.CurDayLastTileMatchMapID;
        TDAnalyticsManager.Instance.TrackEvent_TileMatchFinish(FinishWin, nStage, rSave.CurDayLastTileMatchLevel, PlaySeconds);
        int nIndex = rSave.CurDayLastTileMatchLevel - 1;
        if (rSave.LastMaps != null && nIndex >= 0 && nIndex < rSave.LastMaps.Count)
        {
            rSave.LastMaps[nIndex] ??= new GameSaveTimeMatchMap();
            rSave.LastMaps[nIndex].MapID = nStage;
        }
        rSave.CurDayLastTileMatchLevel++;
        rSave.CurDayLastTileMatchMapID = 0;
        rSave.CurDayLastTileMatchCompleteTime = Now;
        GameSaveManager.Instance.SaveRequest();
        OpenResult(nStage, TileMatchVictoryType.Victory);
        UpdateSpecialEvent();
    }

    /// <summary>The board's failure: the result at once; the level and its board stay for the next try.</summary>
    public void OnEventLevelFailed()
    {
        EventManager.Instance.Distribute(typeof(GameEventTileMatchGameOver));
        GameController.IsGamePaused = true;
        var rSave = Save;
        if (rSave == null) return;
        TDAnalyticsManager.Instance.TrackEvent_TileMatchFinish(FinishFail, rSave.CurDayLastTileMatchMapID, rSave.CurDayLastTileMatchLevel - 1, PlaySeconds);
        OpenResult(rSave.CurDayLastTileMatchMapID, TileMatchVictoryType.Fail);
    }

    private static void OpenResult(int nID, TileMatchVictoryType eType) =>
        AsyncWrap.WrapErrors(World.Instance.OpenView(Module, Package, VictoryDialogName, Layer, VictoryDialogOrder,
            new TileMatchVictoryDialogParam { ID = nID, Type = eType }));

    /// <summary>The background's level-end animation, then <paramref name="rAction"/> after <see cref="GameEndAnimMs"/> of game time.</summary>
    public async GameTask PlayGameEndAnim(Action rAction)
    {
        BackgroundBehavior.Instance?.PlayGameEndAnim();
        await MainThread.Delay(GameEndAnimMs, DelayClock.Scaled);
        rAction?.Invoke();
    }

    /// <summary>Leaves the running level (the board back to its menu); a reason, when given, is sent as the finish type.</summary>
    public void AbortGame(string rReason)
    {
        var rSave = Save;
        if (rSave != null) rSave.CurDayLastTileMatchCompleteTime = Now;
        GameSaveManager.Instance.SaveRequest();
        GameController.ReturnToMenu();
        GameController.OnEventLevelComplete = null;
        GameController.OnEventLevelFailed = null;
        if (!string.IsNullOrEmpty(rReason) && rSave != null)
            TDAnalyticsManager.Instance.TrackEvent_TileMatchFinish(rReason, rSave.CurDayLastTileMatchMapID, rSave.CurDayLastTileMatchLevel, PlaySeconds);
    }
}
