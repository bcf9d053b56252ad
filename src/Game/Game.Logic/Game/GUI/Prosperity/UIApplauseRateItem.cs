using System.Globalization;
using Game;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.ProsperityPackage;

/// <summary>
/// One citizen comment on a building: the citizen's portrait, the comment and its kind, the inner-structure level it
/// asks for and the building's name; solve goes to the building's detail panel with the finger on the inner
/// structure. No view lists these rows yet; the row carries its code for the list that will.
/// </summary>
public partial class UIApplauseRateItem
{
    public const string MissingBuildingLog = "Cannot find building info for this building: {0}, goto building failed.";
    public const string DetailModule = "Main", DetailPackage = "BuildingPackage", DetailView = "BuildingDetailDialog";
    public const int DetailLayer = 3000, DetailCanvasOrder = 2000;

    private GameSaveCommentSlot mCommentSlot;

    public GameSaveCommentSlot CommentSlot => mCommentSlot;

    public void Initialize(GameSaveCommentSlot rCommentSlot)
    {
        mCommentSlot = rCommentSlot;
        if (rCommentSlot == null) return;
        if (GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(rCommentSlot.CitizenInfoID, out var rInfo) && rInfo != null)
            Head.CitizenLoader.Url = rInfo.PicMax;
        if (rCommentSlot.TryGetCommentConfig(out int nCommentType) && nCommentType >= 1 && nCommentType <= type.PageCount)
            type.SelectedIndex = nCommentType - 1;
        if (rCommentSlot.TryGetCommentText(out string rText)) Label.Text = rText;
        RequireLabel.Text = string.Format(CultureInfo.InvariantCulture, LocalizationTool.Instance.GetLanguage("UI_ApplauseRate_Require"), rCommentSlot.RequireInnerStructLevel);
        if (World.Instance.SceneLevelMap?.GetBuildingBySlotTypeID(rCommentSlot.BuildingSlotTypeID) is { } rBuilding)
            LocationLabel.Text = rBuilding.GetBuildingName();
        isSolve.SelectedIndex = rCommentSlot.IsResolved ? 1 : 0;
        SolveBtn.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_ApplauseRate_Solve");
        SolveBtn.color.SelectedIndex = 1;
        SolveBtn.OnClick.Set(OnClick_Solve);
    }

    /// <summary>Closes every view, selects the building's first room and opens its detail panel on the inner structure.</summary>
    public void OnClick_Solve()
    {
        if (mCommentSlot == null) return;
        WispViewManager.Instance.CloseAll();
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetBuildingBySlotTypeID(mCommentSlot.BuildingSlotTypeID);
        var rRoom = rBuilding?.GetFirstRoom();
        if (rRoom == null)
        {
            LogManager.LogErrorFormat(MissingBuildingLog, mCommentSlot.BuildingSlotTypeID);
            return;
        }
        rMap.SetSelectBuilding(rRoom, false);
        global::Game.Model.Instance.OpenViewWithParam(DetailModule, DetailPackage, DetailView, DetailLayer, DetailCanvasOrder,
            new BuildingDetailDialogParamObject { IsTipGuide = true, TipGuideInnerStructID = mCommentSlot.InnerStructID });
    }
}
