using System.Globalization;
using Game.Wisp.IapPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Reveals one drawn decoration item: a box opens, the item's cell shows its picture, name and quality, a mark tells
/// whether the player held it before this draw, and a line tells how many universal fragments the copy became. After a
/// one-draw it closes only once the box has opened and leads to the dress-up dialog; as a step of a five-draw's reveal
/// it closes 200 ms after opening and offers a skip that ends the reveal. It binds no events and leaves map input alone.
/// </summary>
public class LotteryBlindBoxDialogViewController : WispViewController
{
    public const string ViewName = "LotteryBlindBoxDialog";
    public const int FiveCloseDelayMs = 200;
    /// <summary>Pages of <c>isnew</c>: new to the player, held before.</summary>
    public const int NewPage = 0, HeldPage = 1;
    /// <summary>Pages of the cell's <c>state</c> and <c>get</c>.</summary>
    public const int KeptPage = 0, FragmentsPage = 4, GetPage = 2;
    public const string FragmentImage = CollectionGetDialogViewController.FragmentImage;
    public const string OpenSound = "open_diy_box";
    public const int DressUpCanvasOrder = 2020;

    private LotteryBlindboxDialogParam mParam;
    private UILotteryBlindBoxDialog mLotteryBlindBoxDialog;
    private bool mFiveAnimDone;
    private bool mSingleAnimDone;
    private SoundPoolItem mSoundPoolItem;

    public UILotteryBlindBoxDialog Dialog => mLotteryBlindBoxDialog;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as LotteryBlindboxDialogParam;
        mLotteryBlindBoxDialog = View?.GObject as UILotteryBlindBoxDialog;
        var rContent = mLotteryBlindBoxDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[LotteryBlindBoxDialog] the view is not the single-draw dialog");
            return;
        }
        if (mParam == null)
        {
            // Both openers pass the drawn item; without one there is nothing to reveal.
            LogManager.LogWarning("[LotteryBlindBoxDialog] opened without a drawn item");
            return;
        }
        mLotteryBlindBoxDialog.Mask.OnClick.Clear();
        rContent.Title.TitleLabel.Text = Text("UI_LotteryBlindBoxDialog_Title");
        rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        rContent.SkipBtn.TitleLabel.Text = Text("UI_LotteryBlindBoxDialog_SKip");
        rContent.DressUpBtn.TitleLabel.Text = Text("UI_CollectionPage_DressUpCity");
        rContent.DressUpBtn.OnClick.Clear();
        if (mParam.Type == LotteryBlindBoxDialogType.Five)
        {
            UpdateFive();
            rContent.Title.Visible = false;
            rContent.DressUpBtn.Visible = false;
        }
        else
        {
            UpdateSingle();
            rContent.Title.Visible = true;
            rContent.DressUpBtn.OnClick.Add(OnClick_OpenDressUpDialog);
            mLotteryBlindBoxDialog.Mask.Touchable = false;
        }
        mFiveAnimDone = mSingleAnimDone = false;
        rContent.DressUpBtn.Touchable = false;
        AsyncWrap.WrapErrors(ShowSequence());
        await MainThread.Delay(FiveCloseDelayMs, DelayClock.Scaled);
        if (mIsClosed) return;
        mFiveAnimDone = true;
        rContent.SkipBtn.OnClick.Set(() =>
        {
            mParam.SkipAct?.Invoke();
            OnClick_Close();
        });
        mLotteryBlindBoxDialog.Mask.OnClick.Add(OnClick_Close);
    }

    public void UpdateSingle()
    {
        var rContent = mLotteryBlindBoxDialog.Content;
        rContent.SkipBtn.Visible = false;
        rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
    }

    public void UpdateFive()
    {
        var rContent = mLotteryBlindBoxDialog.Content;
        rContent.SkipBtn.Visible = true;
        rContent.CloseBtn.TipsLabel.Text = Text("UI_LotteryBlindBoxDialog_Continue_Tips");
    }

    private async GameTask ShowSequence()
    {
        var rContent = mLotteryBlindBoxDialog.Content;
        var rCell = rContent.Reward;
        if (GameConfig.Instance.CityDIYItem?.Table is { } rItems && rItems.TryGetValue(mParam.CityDiyItemID, out var rItem) && rItem != null
            && DiyCityManager.GetDiyItemLevel0Info(rItem.ID) is { } rFirst)
        {
            rCell.state.SelectedIndex = KeptPage;
            rContent.isnew.SelectedIndex = HeldPage;
            if (UIBlindBoxContent.HoldCityDiyItems?.Contains(mParam.CityDiyItemID) != true) rContent.isnew.SelectedIndex = NewPage;
            else rCell.state.SelectedIndex = mParam.FragCount != 0 ? FragmentsPage : KeptPage;
            if (rItem.Quality is >= 1 and <= 3)
            {
                var rLook = CollectionRules.Look(rItem.Quality);
                rCell.type.SelectedIndex = rLook.TypePage;
                rCell.quality.SelectedIndex = rLook.QualityPage;
            }
            rCell.get.SelectedIndex = GetPage;
            rCell.IconLoader.Url = rFirst.Pic;
            rCell.NameLabel.Text = rItem.Name;
        }
        rContent.MaxLabel.Visible = mParam.FragCount >= 1;
        if (mParam.FragCount >= 1)
            rContent.MaxLabel.Text = Text("UI_ContinuousLotteryBlindBoxDialog_RepeatTips") + FragmentImage + "x" + mParam.FragCount.ToString(CultureInfo.InvariantCulture);
        mSoundPoolItem = SoundManager.Instance?.PlayMulti(OpenSound);
        await PlayAnim();
        if (mIsClosed) return;
        mSingleAnimDone = true;
        if (mParam.Type != LotteryBlindBoxDialogType.Single) return;
        rContent.DressUpBtn.Visible = true;
        rContent.DressUpBtn.Touchable = true;
        mLotteryBlindBoxDialog.Mask.Touchable = true;
    }

    /// <summary>The box opening from its start; true once it has played.</summary>
    public GameTask<bool> PlayAnim()
    {
        var rDone = new GameTaskCompletionSource<bool>();
        var rBox = mLotteryBlindBoxDialog.Content.box;
        rBox.Stop();
        rBox.Play(() => rDone.TrySetResult(true));
        return rDone.Task;
    }

    public void OnClick_Close()
    {
        if (mIsClosed || mParam == null) return;
        bool bFive = mFiveAnimDone && mParam.Type == LotteryBlindBoxDialogType.Five;
        bool bSingle = mSingleAnimDone && mParam.Type == LotteryBlindBoxDialogType.Single && mLotteryBlindBoxDialog.Content.DressUpBtn.Touchable;
        if (bFive || bSingle) CloseView();
    }

    public override void OnEscape() => OnClick_Close();

    public void OnClick_OpenDressUpDialog() => OpenDressUpDialog();

    /// <summary>The dress-up dialog over the draw's dialogs; the dialog that opens it stays.</summary>
    public static void OpenDressUpDialog() =>
        Model.Instance.OpenViewWithParam("Main", "ProsperityPackage", "DressUpDialog", 3000, DressUpCanvasOrder, null);

    public override void OnClose()
    {
        if (mSoundPoolItem != null) SoundManager.Instance?.StopSoundMulti(mSoundPoolItem);
        mSoundPoolItem = null;
        base.OnClose();
    }
}
