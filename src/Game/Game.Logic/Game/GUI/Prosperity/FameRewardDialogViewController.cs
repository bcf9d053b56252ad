using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Every fame milestone, highest first, with how far the fame has come from each to the next, the claimed ones and
/// the current one marked. It only shows (the claim is the mayor page's) and follows nothing while open. Rows are
/// addressed by id: the table's ids run 1 to N in order, row i showing id N − i.
/// </summary>
public class FameRewardDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "FameRewardDialog";
    public const string ClickSound = "button_click";

    private UIFameRewardDialog mFameRewardDialog;
    private bool mIsInputDisabled;

    public UIFameRewardDialog Dialog => mFameRewardDialog;

    private static int RowCount => GameConfig.Instance.FameReward?.Table?.Count ?? 0;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.FameRewardDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mFameRewardDialog = View?.GObject as UIFameRewardDialog;
        var rContent = mFameRewardDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[FameRewardDialog] the view is not the fame reward dialog");
            return;
        }
        mFameRewardDialog.Mask.OnClick.Clear();
        rContent.Title.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_FameReward_Title");
        rContent.CloseButton.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        rContent.List.SetVirtual();
        rContent.List.ItemRenderer = ItemRender_List;
        rContent.List.NumItems = RowCount;
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mFameRewardDialog.Mask.OnClick.Add(OnClick_Mask);
        rContent.List.ScrollToView(CurrentRowIndex());
    }

    /// <summary>The list row of the current milestone (the highest row when every milestone is claimed).</summary>
    public static int CurrentRowIndex()
    {
        var rCurrent = World.Instance.FameManager?.CurFameRewardConfig;
        var rTable = GameConfig.Instance.FameReward?.Table;
        if (rCurrent == null || rTable == null) return 0;
        int nPosition = 0;
        foreach (var rRow in rTable.Values)
        {
            if (rRow != null && rRow.ID == rCurrent.ID) return rTable.Count - 1 - nPosition;
            nPosition++;
        }
        return 0;
    }

    public void ItemRender_List(int nIndex, UIObject rObject)
    {
        if (rObject is not UIRewardItem rItem) return;
        int nId = RowCount - nIndex;
        var rTable = GameConfig.Instance.FameReward?.Table;
        if (rTable == null || !rTable.TryGetValue(nId, out var rRow) || rRow == null) return;
        rTable.TryGetValue(nId + 1, out var rNext);
        rItem.Initialize(rRow, rNext);
    }

    public void OnClick_Mask()
    {
        if (!mIsClosed)
        {
            if (View != null) WispViewManager.Instance.Close(View.GUID);
            else Close();
        }
        SoundManager.Instance?.PlayMulti(ClickSound);
    }

    public override void OnEscape() => OnClick_Mask();

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mFameRewardDialog?.Mask.OnClick.Clear();
    }
}
