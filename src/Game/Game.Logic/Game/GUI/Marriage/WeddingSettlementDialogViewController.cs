using System.Globalization;
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Ends the wedding cut scene: the spouses, the experience each receives and, on a couple's first wedding, the crib
/// the marriage unlocks. Replay plays the cut scene again; the close (and the back key) completes the marriage. The
/// city comes back only through one of those two, so a settlement closed by other code (back to the main page, a
/// view reload) completes the marriage from its close; each showing runs exactly one of them.
/// </summary>
public class WeddingSettlementDialogViewController : WispViewController
{
    public const string ViewName = "WeddingSettlementDialog";
    public const string CloseSound = "button_click";
    public const int CribTipPage = 0, NoCribTipPage = 1;

    private WeddingSettlementDialogViewControllerParam mParam;
    private UIWeddingSettlementDialog mUIWeddingSettlementDialog;
    private bool mActionRun;

    public UIWeddingSettlementDialog SettlementDialog => mUIWeddingSettlementDialog;

    private UIWeddingSettlementContent Content => mUIWeddingSettlementDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mActionRun = false;
        mParam = View?.UIParam as WeddingSettlementDialogViewControllerParam;
        mUIWeddingSettlementDialog = View?.GObject as UIWeddingSettlementDialog;
        if (Content == null) return;
        Content.Title.TitleLabel.Text = Text("UI_WeddingSettlementDialog_Title");
        Content.ReplayBtn.OnClick.Clear();
        Content.ReplayBtn.OnClick.Add(Replay);
        Content.ReplayBtn.Title = Text("UI_WeddingSettlementDialog_Replay");
        Content.CloseBtn.OnClick.Clear();
        Content.CloseBtn.OnClick.Add(MarryDone);
        Content.CloseBtn.Title = Text("UI_WeddingSettlementDialog_Done");
        Content.heart.Actor1.Url = mParam?.Actor1?.InfoConfig?.Pic ?? string.Empty;
        Content.heart.Actor2.Url = mParam?.Actor2?.InfoConfig?.Pic ?? string.Empty;
        Content.QuantityLabel.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", mParam?.AddExpCount ?? 0);
        FillCribTip();
        Content.show.Stop();
        Content.show.Play();
    }

    private void FillCribTip()
    {
        if (mParam?.BuildingRoom?.RoomSlotModel?.Intimacy is { IsUnlockBabyCrib: true })
        {
            Content.state.SelectedIndex = NoCribTipPage;
            return;
        }
        Content.state.SelectedIndex = CribTipPage;
        if (GameConfig.Instance.InnerStruct?.Table is { } rStructs && rStructs.TryGetValue(GameConst.BabyCribInnerstructSlotTypeID, out var rCrib)
            && rCrib?.LevelInfo is { Length: > 0 } rLevels
            && GameConfig.Instance.InnerStructInfo?.Table is { } rInfos && rInfos.TryGetValue(rLevels[0], out var rInfo) && rInfo != null)
        {
            Content.FurnitureTips.IconLoader.Url = rInfo.Pic;
            Content.FurnitureTips.Label.Text = Text("UI_Wedding_BabyBedUnlock");
        }
    }

    public void Replay()
    {
        if (!mActionRun)
        {
            mActionRun = true;
            mParam?.ReplayCallBack?.Invoke();
        }
        CloseThis();
    }

    public void MarryDone()
    {
        RunDone();
        CloseThis();
    }

    public override void OnEscape() => MarryDone();

    private void RunDone()
    {
        if (mActionRun) return;
        mActionRun = true;
        mParam?.MarryDoneCallBack?.Invoke();
    }

    private void CloseThis()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public override void OnClose()
    {
        SoundManager.Instance?.PlayMulti(CloseSound);
        // Closed by other code: the marriage completes, or the city would stay switched off.
        RunDone();
        if (Content != null)
        {
            Content.ReplayBtn.OnClick.Clear();
            Content.CloseBtn.OnClick.Clear();
        }
    }
}
