using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Explains building function types: per type its tag, its name and the city's buildings of that type with their
/// pictures and names. Up to two rows show whole; from three on the list scrolls, two and a half rows high.
/// </summary>
public class ExplanationBuildingDialogViewController : WispViewController
{
    /// <summary>The room under one or two rows.</summary>
    public const float ShortListMargin = 40f;
    /// <summary>From this many rows the list scrolls.</summary>
    public const int ScrollingRows = 3;
    public const float ScrollingHeightInRows = 2.5f;

    private UIExplanationBuildingDialog mDialog;

    public UIExplanationBuildingContent Content => mDialog?.Content;
    public bool IsMaskReady { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosed = false;
        IsMaskReady = false;
        var rParam = View?.UIParam as ExplanationBuildingDialogParam;
        mDialog = View?.GObject as UIExplanationBuildingDialog;
        mDialog?.Mask?.OnClick.Clear();
        var rContent = Content;
        if (rContent == null) return;
        UIText.Set(rContent.TitleLabel, ExplanationDialogs.Text("UI_ExplanationBuildingDialog_Title"));
        var rList = rContent.BuildingList;
        rList?.RemoveChildrenToPool();
        if (rList != null && rParam?.BuildingFuncTypeList is { Count: > 0 } rTypes)
        {
            foreach (int nType in rTypes)
                if (rList.AddItemFromPool() is UIExplanationBuildingItem rItem) FillRow(rItem, nType);
            SizeList(rList);
        }
        UIText.Set(rContent.TipsLabel, ExplanationDialogs.Text("UI_ExplanationBuildingDialog_Tips"));
        UIText.Set(rContent.CloseButton?.TipsLabel, ExplanationDialogs.Text(ExplanationDialogs.CloseHintKey));
        IsMaskReady = await ExplanationDialogs.OpenContent(rContent, mDialog.Mask, () => mIsClosed, CloseDialog);
    }

    private static void FillRow(UIExplanationBuildingItem rItem, int nType)
    {
        // The tag names the type until the building UI's own tag widget takes its place.
        UIText.Set(rItem.BuildingType?.Label, GameConst.GetBuildingFuncTypeLan((BuildingFuncType)nType));
        UIText.Set(rItem.Label, GameConst.GetBuildingFuncTypeLan((BuildingFuncType)nType));
        var rInner = rItem.List;
        if (rInner == null) return;
        rInner.RemoveChildrenToPool();
        var rMap = World.Instance.SceneLevelMap;
        if (rMap?.BuildingFuncTypesList == null || !rMap.BuildingFuncTypesList.TryGetValue(nType, out var rBuildings)) return;
        foreach (var rBuilding in rBuildings)
        {
            if (rBuilding == null || rInner.AddItemFromPool() is not UIExplanationBuildingInnerItem rCell) continue;
            if (rCell.IconLoader != null) rCell.IconLoader.Url = rBuilding.GetFirstRoom()?.BuildingInfoConfig?.Pic ?? string.Empty;
            UIText.Set(rCell.Label, rBuilding.GetBuildingName());
        }
    }

    private static void SizeList(Platform.UI.Widgets.UIList rList)
    {
        int n = rList.NumChildren;
        if (n < 1)
        {
            rList.Height = 0;
            return;
        }
        float fRow = rList.GetChildAt(0).Height;
        bool bScrolls = n >= ScrollingRows;
        rList.Height = bScrolls ? fRow * ScrollingHeightInRows : fRow * n + ShortListMargin;
        if (rList.ScrollPane != null) rList.ScrollPane.TouchEffect = bScrolls;
    }

    public void CloseDialog()
    {
        if (!mIsClosed) ExplanationDialogs.Close(this);
    }

    public override void OnEscape() => CloseDialog();

    public override void OnClose()
    {
        base.OnClose();
        mIsClosed = true;
        mDialog?.Mask?.OnClick.Clear();
    }
}
