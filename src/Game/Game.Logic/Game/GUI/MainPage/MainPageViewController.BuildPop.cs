using Game.Wisp.MainPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The build pop: points the player at the next block to unlock, or at the next map once this one is whole. It is
// judged every frame, so a level-up or an unlocked block shows in the next frame; once used for a block (or the map)
// it stays away from it for good.
public partial class MainPageViewController
{
    public const int BuildPopBlockPage = 1, BuildPopMapPage = 0;
    public const string MapBlockUnlockModule = "Main";
    public const string MapBlockUnlockPackage = "BuildingPackage";
    public const string MapBlockUnlockViewName = "MapBlockUnlockDialog";
    public const int MapBlockUnlockCanvasOrder = 2100;
    public const string CityJournalModule = "CityJournal";
    public const string CityJournalPackage = "CityJournalPackage";
    public const string CityJournalViewName = "CityJournalPage";
    public const int CityJournalCanvasOrder = 2001;
    /// <summary>The pause between the camera's move and the dialog it leads to.</summary>
    public const int BuildPopOpenDelayMs = 500;

    private UIBuildPop mBuildPop;
    private SceneLevelMapBlock mBuildPopBlock;

    public bool IsBuildPopVisible => mIsShowBuildPop;

    /// <summary>The block the shown pop leads to, or null (none shown, or it leads to the next map).</summary>
    public SceneLevelMapBlock BuildPopBlock => mIsShowBuildPop ? mBuildPopBlock : null;

    // Every frame: the build pop's check and the avatar's red dot, lit while a finished block's chronicle reward waits.
    private void UpdateBuildPopAndAvatarRedDot()
    {
        CheckBuildPop();
        var rRedDot = mUIPlayerAvatar?.RedDot;
        if (rRedDot == null) return;
        bool bShow = Model.Instance.Player?.CheckHasMapBlockRewardUnGet() ?? false;
        if (rRedDot.Visible != bShow) rRedDot.Visible = bShow;
    }

    /// <summary>Shows the pop for the first block that can be unlocked, else for the next map, while the HUD shows.</summary>
    public void CheckBuildPop()
    {
        mBuildPop ??= Content?.BuildPop;
        if (mBuildPop is not { IsDisposed: false }) return;
        var rMap = World.Instance.SceneLevelMap;
        SceneLevelMapBlock rBlock = null;
        bool bNextMap = false;
        if (rMap?.MapBlocks is { } rBlocks)
        {
            foreach (var rPair in rBlocks)
                if (rPair.Value != null && rPair.Value.CheckCanUnlock())
                {
                    rBlock = rPair.Value;
                    break;
                }
            if (rBlock == null) bNextMap = rMap.CheckNextMapUnlock();
        }
        bool bShow = mIsMainPageTotalVisible && mIsMainPagePartVisible && (rBlock != null || bNextMap);
        if (bShow == mIsShowBuildPop) return;
        mIsShowBuildPop = bShow;
        mBuildPop.Visible = bShow;
        if (!bShow) return;
        mBuildPopBlock = rBlock;
        mBuildPop.state.SelectedIndex = rBlock != null ? BuildPopBlockPage : BuildPopMapPage;
        mBuildPop.LockAnim?.Stop();
        mBuildPop.LockAnim?.Play();
        mBuildPop.OnClick.Clear();
        if (rBlock != null) mBuildPop.OnClick.Add(() => AsyncWrap.WrapErrors(GoToBlock(rBlock)));
        else mBuildPop.OnClick.Add(() => AsyncWrap.WrapErrors(GoToMap()));
    }

    /// <summary>Leads to the block: marks it, glides the camera there, then opens its unlock dialog.</summary>
    public async GameTask GoToBlock(SceneLevelMapBlock rBlock)
    {
        if (rBlock == null) return;
        rBlock.IsShowBuildPop = true;
        var rMap = World.Instance.SceneLevelMap;
        if (rBlock.GetBlockInitialPoint() is { } rPoint)
            rMap?.SetCameraFocus(rPoint.GetWorldPosition(), Model.Instance.Player?.CurCameraSize ?? GameConst.CameraDefaultScale, false);
        await MainThread.Delay(BuildPopOpenDelayMs, DelayClock.Scaled);
        OpenView(MapBlockUnlockModule, MapBlockUnlockPackage, MapBlockUnlockViewName, (int)WispViewLayer.Popup, MapBlockUnlockCanvasOrder,
            new UIMapBlockUnlockParam { MapBlock = rBlock });
    }

    /// <summary>Leads to the next map: selects the chronicle building, then opens the journal at the city's expansion.</summary>
    public async GameTask GoToMap()
    {
        var rMap = World.Instance.SceneLevelMap;
        var rChronicle = rMap?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);
        if (rChronicle == null) return;
        rMap.IsShowBuildPop = true;
        rMap.SetSelectBuilding(rChronicle.GetFirstRoom(), false);
        await MainThread.Delay(BuildPopOpenDelayMs, DelayClock.Scaled);
        OpenView(CityJournalModule, CityJournalPackage, CityJournalViewName, (int)WispViewLayer.Popup, CityJournalCanvasOrder,
            new CityJournalPageParam { ExpandCity = true });
    }
}
