using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.IapPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The result of a draw that did not bring exactly one item, as a rule a five-draw's six: it reveals them one by one,
/// each in the single-draw dialog, and fills its grid as they come; a skip there shows the rest at once. At the end it
/// shows the fragments that duplicates became, the dress-up button and the close hint. A draw that brought nothing
/// skips the reveal and is ready to close at once, so the dialog never stays hidden with nothing to tap.
/// </summary>
public class ContinuousLotteryBlindboxDialogViewController : WispViewController
{
    public const string ViewName = "ContinuousLotteryBlindboxDialog";
    public const int MaxCells = 6;
    /// <summary>Pages of a cell's <c>state</c>: held and kept, new to the player, held and turned into fragments.</summary>
    public const int KeptPage = 0, NewPage = 1, FragmentsPage = 4;
    public const string ShowSound = "diy_show";

    private ContinuousLotteryBlindboxDialogParam mParam;
    private UIContinuousLotteryBlindboxDialog mContinuousLotteryBlindBoxDialog;
    private int mTotalFragCount;
    private bool mSkip;

    public UIContinuousLotteryBlindboxDialog Dialog => mContinuousLotteryBlindBoxDialog;

    private UIContinuousLotteryBlindboxContent Content => mContinuousLotteryBlindBoxDialog?.Content;
    private List<DiyItemReward> Items => mParam?.CityDiyItemList;
    // The order the dialog was opened with, without its layer.
    private int CanvasOrder => (View?.GObject?.SortingOrder ?? 0) - (View?.ViewLayer ?? 0);
    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as ContinuousLotteryBlindboxDialogParam;
        mContinuousLotteryBlindBoxDialog = View?.GObject as UIContinuousLotteryBlindboxDialog;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[ContinuousLotteryBlindboxDialog] the view is not the five-draw dialog");
            return;
        }
        mContinuousLotteryBlindBoxDialog.ExitBg.OnClick.Clear();
        rContent.Title.TitleLabel.Text = Text("UI_ContinuousLotteryBlindBoxDialog_Title");
        rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        bool bIsEmpty = Items is not { Count: > 0 };
        if (!bIsEmpty) UpdateView();
        rContent.DressUpBtn.TitleLabel.Text = Text("UI_CollectionPage_DressUpCity");
        rContent.DressUpBtn.OnClick.Set(OnClick_OpenDressUpDialog);
        rContent.DressUpBtn.Visible = false;
        await MainThread.Delay(1, DelayClock.Scaled);
        if (mIsClosed) return;
        mContinuousLotteryBlindBoxDialog.ExitBg.OnClick.Add(OnClick_Close);
        if (bIsEmpty)
        {
            // Nothing to reveal: the closing steps at once, and the background takes the closing tap.
            mTotalFragCount = 0;
            ShowEnd();
            BtnShowDone();
            return;
        }
        rContent.DressUpBtn.Visible = false;
        rContent.CloseBtn.Visible = false;
        rContent.MaxLabel.Visible = false;
        rContent.btn.Stop();
        mContinuousLotteryBlindBoxDialog.ExitBg.Touchable = false;
        rContent.DressUpBtn.Touchable = false;
    }

    /// <summary>The cell of entry <paramref name="nIndex"/>: Item1 … Item6; null past the sixth.</summary>
    public UICollectionItem GetCollectionItem(int nIndex)
    {
        var rRaward = Content?.Raward;
        return nIndex switch
        {
            0 => rRaward?.Item1, 1 => rRaward?.Item2, 2 => rRaward?.Item3,
            3 => rRaward?.Item4, 4 => rRaward?.Item5, 5 => rRaward?.Item6,
            _ => null,
        };
    }

    public void UpdateView()
    {
        var rItems = Items;
        if (rItems == null) return;
        mTotalFragCount = 0;
        UIBlindBoxContent.HoldCityDiyItems ??= new HashSet<int>();
        for (int i = 0; i < rItems.Count; i++)
        {
            var rEntry = rItems[i];
            mTotalFragCount += rEntry.FragCount;
            var rCell = GetCollectionItem(i);
            if (rCell == null || GameConfig.Instance.CityDIYItem?.Table is not { } rTable || !rTable.TryGetValue(rEntry.DiyItemID, out var rItem) || rItem == null) continue;
            if (UIBlindBoxContent.HoldCityDiyItems.Contains(rEntry.DiyItemID)) rCell.state.SelectedIndex = rEntry.FragCount != 0 ? FragmentsPage : KeptPage;
            else
            {
                rCell.state.SelectedIndex = NewPage;
                // A later copy of the same item in this draw counts as held.
                UIBlindBoxContent.HoldCityDiyItems.Add(rEntry.DiyItemID);
            }
            if (rItem.Quality is >= 1 and <= 3)
            {
                var rLook = CollectionRules.Look(rItem.Quality);
                rCell.type.SelectedIndex = rLook.TypePage;
                rCell.quality.SelectedIndex = rLook.QualityPage;
            }
            rCell.extra.SelectedIndex = rEntry.IsExtra ? 1 : 0;
            if (DiyCityManager.GetDiyItemLevel0Info(rEntry.DiyItemID) is { } rFirst) rCell.IconLoader.Url = rFirst.Pic;
            rCell.NameLabel.Text = rItem.Name;
        }
        for (int i = 0; i < rItems.Count; i++)
            if (GetCollectionItem(i) is { } rCell) rCell.Visible = false;
        AsyncWrap.WrapErrors(ShowRewardProcess());
    }

    public async GameTask ShowRewardProcess()
    {
        var rItems = Items;
        if (rItems == null || View?.GObject == null) return;
        View.GObject.Visible = false;
        for (int i = 0; i < rItems.Count; i++)
        {
            var rEntry = rItems[i];
            var rOpened = await WispViewManager.Instance.Open(IapShopPageViewController.Module, IapShopPageViewController.Package,
                LotteryBlindBoxDialogViewController.ViewName, IapShopPageViewController.Layer, CanvasOrder + 10,
                new LotteryBlindboxDialogParam { Type = LotteryBlindBoxDialogType.Five, CityDiyItemID = rEntry.DiyItemID, FragCount = rEntry.FragCount, SkipAct = OnClick_Skip });
            if (rOpened != null) await rOpened.WaitClose();
            if (mIsClosed) return;
            if (mSkip)
            {
                View.GObject.Visible = true;
                AllDone();
                break;
            }
            if (i == 0) View.GObject.Visible = true;
            if (GetCollectionItem(i) is { } rCell)
            {
                var rShow = PlayAnim(rCell);
                if (i < rItems.Count - 1) await rShow;
            }
            if (mIsClosed) return;
        }
        ShowEnd();
    }

    // The fragment line, the dress-up button and the close hint, and the buttons' entrance once.
    private void ShowEnd()
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.MaxLabel.Visible = mTotalFragCount >= 1;
        if (mTotalFragCount >= 1)
            rContent.MaxLabel.Text = Text("UI_ContinuousLotteryBlindBoxDialog_RepeatTips") + LotteryBlindBoxDialogViewController.FragmentImage
                + "x" + mTotalFragCount.ToString(CultureInfo.InvariantCulture);
        rContent.DressUpBtn.Visible = true;
        rContent.CloseBtn.Visible = true;
        if (!rContent.btn.IsPlaying) rContent.btn.Play(BtnShowDone);
    }

    /// <summary>One cell's entrance with its sound; true when it has played.</summary>
    public GameTask<bool> PlayAnim(UICollectionItem rItem)
    {
        var rDone = new GameTaskCompletionSource<bool>();
        rItem.Visible = true;
        rItem.show.Stop();
        rItem.show.Play(() => rDone.TrySetResult(true));
        SoundManager.Instance?.PlayMulti(ShowSound);
        return rDone.Task;
    }

    /// <summary>After a skip: every cell still hidden comes in at once, with one sound for all of them.</summary>
    public void AllDone()
    {
        var rItems = Items;
        if (rItems == null) return;
        for (int i = 0; i < rItems.Count; i++)
        {
            if (GetCollectionItem(i) is not { Visible: false } rCell) continue;
            rCell.Visible = true;
            rCell.show.Stop();
            rCell.show.Play();
        }
        ShowEnd();
        SoundManager.Instance?.PlayMulti(ShowSound);
    }

    public void BtnShowDone()
    {
        if (mIsClosed || Content == null) return;
        Content.DressUpBtn.Touchable = true;
        mContinuousLotteryBlindBoxDialog.ExitBg.Touchable = true;
    }

    public void OnClick_Skip() => mSkip = true;

    /// <summary>Closes once every entry's cell shows.</summary>
    public void OnClick_Close()
    {
        if (mIsClosed) return;
        var rItems = Items;
        if (rItems != null)
            for (int i = 0; i < rItems.Count; i++)
                if (GetCollectionItem(i) is { Visible: false }) return;
        CloseView();
    }

    public override void OnEscape() => OnClick_Close();

    public void OnClick_OpenDressUpDialog() => LotteryBlindBoxDialogViewController.OpenDressUpDialog();
}
