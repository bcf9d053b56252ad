using System.Globalization;
using Game.Wisp.CityJournalPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The building rows and what the entries' buttons do: fold, claim, go to a block or a building, expand the city and
// point the mission finger.
public partial class CityJournalPageViewController
{
    private void CreateBuildingListItem(CityJournalItemObject rEntry, UIList rList, int nIndex)
    {
        if (rList.GetFromPool(DropDownContentUrl) is not UIDropDownContent rRow) return;
        rList.AddChildAt(rRow, Math.Clamp(nIndex, 0, rList.NumChildren));
        rEntry.ItemComponent = rRow;
        var rBlock = rEntry.MapBlockConfig != null ? Map?.GetMapBlock(rEntry.MapBlockConfig.ID) : null;
        var rBuildings = rRow.BuildingList;
        rBuildings.RemoveChildrenToPool();
        foreach (var rSlot in rBlock?.BuildingSequence ?? new List<GameSaveMapSlot>())
        {
            var rBuilding = rSlot != null ? Map?.GetBuilding(rSlot.MapSlotID) : null;
            if (rBuilding == null || rBuildings.AddItemFromPool() is not UIDropDownListItem rItem) continue;
            ShowBuildingRow(rItem, rBuilding);
        }
        if (rBlock != null && rBuildings.NumChildren > 0)
            rBuildings.ScrollToView(Math.Clamp(rBlock.GetFirstNeedOperateBuilding(), 0, rBuildings.NumChildren - 1));
        rRow.pop.Play();
        if (rBuildings.ScrollPane is { } rPane) rPane.OnScroll.Set(() => rRow.isArrow.SelectedIndex = rPane.IsRightMost ? 0 : 1);
    }

    private void ShowBuildingRow(UIDropDownListItem rItem, Building rBuilding)
    {
        rItem.BuildingIconLoader.Url = rBuilding.GetFirstRoom()?.BuildingInfoConfig?.Pic ?? string.Empty;
        rItem.TitleLabel.Text = BuildingTitle(rBuilding);
        rItem.BuildBtn.OnClick.Clear();
        rItem.BgLoader.OnClick.Clear();
        var rSlot = rBuilding.MapSlotModel;
        switch (rSlot?.Status)
        {
            case MapSlotStatusType.CanBuild:
                rItem.state.SelectedIndex = RowBuildPage;
                rItem.BuildBtn.TitleLabel.Text = Text("UI_BuildingListDialog_Item_BuildBtn_Title");
                rItem.BuildBtn.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_GotoBuilding(rBuilding)));
                break;
            case MapSlotStatusType.Lock:
                rItem.state.SelectedIndex = RowLockPage;
                rItem.BgLoader.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_GotoBuilding(rBuilding)));
                break;
            case MapSlotStatusType.Building:
                rItem.state.SelectedIndex = RowBuildPage;
                rItem.BuildBtn.TitleLabel.Text = Text("UI_BuildingListDialog_Item_BuildingLabel_Building");
                rItem.BuildBtn.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_GotoBuilding(rBuilding)));
                break;
            case MapSlotStatusType.Normal:
            case MapSlotStatusType.CanRebuild:
                rItem.state.SelectedIndex = RowBuiltPage;
                break;
            case MapSlotStatusType.LevelLimit:
                rItem.state.SelectedIndex = RowLevelPage;
                rItem.StarLeveLabel.Text = LevelRatio(rSlot.GetOpenLevel());
                break;
        }
    }

    /// <summary>The building's name behind its kind icon; the name is escaped, so it cannot carry markup of its own.</summary>
    public static string BuildingTitle(Building rBuilding)
    {
        string rName = RichTextMarkup.Escape(rBuilding.GetBuildingName() ?? string.Empty);
        string rPic = rBuilding.BuildingConfig?.Pic;
        return string.IsNullOrEmpty(rPic) ? rName : "<img src='" + rPic + "_2' width='40' height='40' color='#46566D'/>" + rName;
    }

    /// <summary>Folds the block's building row out (inserted right after it) or in (removed and disposed).</summary>
    public void OnClick_BlockItemExpand(CityJournalItemObject rEntry, UIList rList, UICityJournalItem rItem)
    {
        int nIndex = mCityJournalItems.IndexOf(rEntry);
        if (nIndex < 0) return;
        rEntry.IsBlockExpanded = !rEntry.IsBlockExpanded;
        rItem.DropArrowBtn.yes.Stop();
        rItem.DropArrowBtn.no.Stop();
        if (rEntry.IsBlockExpanded)
        {
            rItem.DropArrowBtn.no.Play();
            var rRow = BuildingListEntry(rEntry);
            mCityJournalItems.Insert(nIndex + 1, rRow);
            CreateBuildingListItem(rRow, rList, nIndex + 1);
            return;
        }
        rItem.DropArrowBtn.yes.Play();
        if (nIndex + 1 < mCityJournalItems.Count && mCityJournalItems[nIndex + 1].ItemType == CityJournalItemType.BuildingList)
        {
            if (mDefaultBuildingListItem == mCityJournalItems[nIndex + 1]) mDefaultBuildingListItem = null;
            mCityJournalItems.RemoveAt(nIndex + 1);
            if (nIndex + 1 < rList.NumChildren) rList.RemoveChildAt(nIndex + 1, true);
        }
    }

    /// <summary>
    /// Claims a finished block's reward: it is granted here and the claim recorded and saved in the same frame, so a
    /// quit before the reward dialog closes cannot pay it twice; the dialog only shows what was given.
    /// </summary>
    public void OnClick_Claim(CityJournalItemObject rEntry, UIList rList, UICityJournalItem rItem)
    {
        var rBlock = rEntry.MapBlockConfig;
        var rPlayer = Model.Instance.Player;
        if (rBlock == null || rPlayer == null || rEntry.BlockType != CityJournalItemBlockType.Reward) return;
        var rParam = new GetRewardDialogParamObject();
        rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { rBlock.UnlockReward }, RewardCount = 1 } },
            ResourceUpdatePathType.CityJournalBlockUnlock, () => OnRewardClosed(), true);
        GetRewardDialogViewController.Grant(rParam);
        rPlayer.SetMapBlockBuildingReward(rBlock.ID);
        GameSaveManager.Instance.SaveRequest();
        rEntry.BlockType = CityJournalItemBlockType.Complete;
        ShowBlockState(rEntry, rItem, rList);
        Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            Layer, RewardCanvasOrder, rParam);
    }

    private void OnRewardClosed()
    {
        if (IsClosed) return;
        CalcDefaultListScrollIndex();
        ScrollToDefault();
    }

    /// <summary>Closes the page, moves the camera to the block and after 500 ms offers its unlock when every prerequisite is unlocked.</summary>
    public async GameTask OnClick_BlockItemGotoBlock(CityJournalItemObject rEntry)
    {
        CloseThis();
        var rMap = Map;
        var rBlock = rEntry.MapBlockConfig != null ? rMap?.GetMapBlock(rEntry.MapBlockConfig.ID) : null;
        if (rBlock == null) return;
        float fZoom = Model.Instance.Player?.CurCameraSize ?? 0f;
        if (rBlock.GetBlockInitialPoint() is { } rPoint) rMap.SetCameraFocus(rPoint.GetWorldPosition(), fZoom, false);
        await MainThread.Delay(GotoDelayMs, DelayClock.Scaled);
        if (Model.Instance.Player?.CheckPreBlockIsUnlocked(rBlock.ID) != true) return;
        Model.Instance.OpenViewWithParam("Main", "BuildingPackage", "MapBlockUnlockDialog", Layer, UnlockCanvasOrder, new UIMapBlockUnlockParam { MapBlock = rBlock });
    }

    /// <summary>Closes the page, moves the camera to the building and after 500 ms opens what its slot needs, or shows a finger over it.</summary>
    public async GameTask OnClick_GotoBuilding(Building rBuilding)
    {
        CloseThis();
        var rMap = Map;
        if (rMap == null || rBuilding == null) return;
        rMap.SetCameraFocus(rBuilding.GetWorldPosition(), Model.Instance.Player?.CurCameraSize ?? 0f, false);
        await MainThread.Delay(GotoDelayMs, DelayClock.Scaled);
        switch (rBuilding.MapSlotModel?.Status)
        {
            case MapSlotStatusType.CanBuild:
                rMap.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
                Model.Instance.OpenView("Main", "BuildingPackage", "BuildingCreateDialog", Layer, CanvasOrder);
                break;
            case MapSlotStatusType.Building:
                rMap.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
                Model.Instance.OpenView("Common", "CommonPackage", "SpeedDialog", Layer, CanvasOrder);
                break;
            default:
                EventManager.Instance.Distribute(typeof(GameEventShowFinger), rBuilding);
                break;
        }
    }

    /// <summary>The expansion dialog, once every block of the current map is unlocked; before that only a toast.</summary>
    public void OnClick_ExpandCity(CityJournalItemObject rEntry)
    {
        if (Model.Instance.Player?.CheckAllMapBlocksUnlock() != true)
        {
            Model.Instance.ShowToast(Text("UI_CityJournalPage_BuildBtn_Tip"), 0f);
            return;
        }
        Model.Instance.OpenViewWithParam(Module, Package, UrbanExpansionViewName, Layer, UrbanExpansionCanvasOrder,
            new UrbanExpansionDialogParam { CurMapConfig = rEntry.CurMapConfig, NextMapConfig = rEntry.NextMapConfig });
    }

    /// <summary>
    /// An expansion mission's tip: the list scrolls to the next map's title and the finger goes to the button of the
    /// next map's entry, the item linked to it when it was made.
    /// </summary>
    public async GameTask UpdateMissionTips()
    {
        await MainThread.Delay(GotoDelayMs, DelayClock.Scaled);
        var rTask = mParamObject?.MissionTask;
        if (IsClosed || rTask?.MissionConfig is not { UseMissionTip: 1 } rConfig || (EMissionType)rConfig.MissionType != EMissionType.CalExpandCityNum) return;
        int nTitle = mCityJournalItems.FindIndex(e => e.ItemType == CityJournalItemType.Title && e.TitleType == CityJournalItemTitleType.NextMap);
        if (nTitle >= 0) Content?.List.ScrollToView(nTitle, true);
        await MainThread.Delay(GotoDelayMs, DelayClock.Scaled);
        if (IsClosed || nTitle < 0 || Content?.List is not { } rList) return;
        for (int i = 0; i < rList.NumChildren; i++)
        {
            if (rList.GetChildAt(i) is not UICityJournalItem rItem || rItem.CityJournalItemObject?.NextMapConfig == null) continue;
            if (rItem.CityJournalItemObject.BlockType is not (CityJournalItemBlockType.MapCanExpand or CityJournalItemBlockType.MapExpandStarNotEnough)) continue;
            MissionGuideTip.Instance.StartTip((View?.GObject?.SortingOrder ?? 0) + 10,
                new MissionTipsFollower { FollowType = MissionTipsFollowType.GComponent, GComponent = rItem.Btn }, rTask);
            return;
        }
    }
}
