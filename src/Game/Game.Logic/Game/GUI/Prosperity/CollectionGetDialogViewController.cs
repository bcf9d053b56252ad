/*
 * Shows the outcome of a grant that is already in the save and changes no item itself. OnOpen
 * draws once through UpdateView, waits for PlayAnim, and only then lets a tap on the background
 * close the dialog and announces GameEventDiyCityItemRefresh, on which the collection page
 * redraws. UpdateView picks one of four pages from the owned record, testing the narrowest case
 * first, while the fragment count comes from mParam because the opener reports it.
 */
using System.Globalization;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The pop-up after a reward brought a decoration item: which item, and what the copy did: a first copy, a
/// duplicate towards the next level, one that makes a level-up possible, or one that no longer counts and gave
/// universal fragments instead. The opener has granted the copy; the dialog reads the save after the grant. It
/// leaves map input alone, and a tap closes it only once its reveal has played.
/// </summary>
public class CollectionGetDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "CollectionGetDialog";
    /// <summary>Pages of the content's <c>state</c>.</summary>
    public const int FirstCopyPage = 0, NotEnoughPage = 1, CanLevelUpPage = 2, FullPage = 3;
    public const string FullBarTitle = "已达上限";
    public const string FragmentImage = "<img src='ui://ImageGameResource/fragment_icon' width='70' height='70'/>";

    /// <summary>
    /// Null until OnOpen or when the view has another type; UpdateView then draws nothing and
    /// PlayAnim ends at once.
    /// </summary>
    private UICollectionGetDialog mCollectionGetDialog;
    private CollectionGetDialogParam mParam;

    public UICollectionGetDialog Dialog => mCollectionGetDialog;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mCollectionGetDialog = View?.GObject as UICollectionGetDialog;
        mParam = View?.UIParam as CollectionGetDialogParam;
        var rContent = mCollectionGetDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[CollectionGetDialog] the view is not the collection get dialog");
            return;
        }
        // Leaves the background without a handler until the reveal has ended.
        mCollectionGetDialog.ExitBg.OnClick.Clear();
        rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        UpdateView();
        await PlayAnim();
        // Escape works during the reveal, so the dialog may be closed by now; it then neither
        // takes a handler nor sends the refresh.
        if (mIsClosed) return;
        mCollectionGetDialog.ExitBg.OnClick.Add(OnClick_Close);
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemRefresh));
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>Replays the reveal from its start; true once it has played to its end.</summary>
    public async GameTask<bool> PlayAnim()
    {
        var rReveal = mCollectionGetDialog?.Content?.t0;
        // Without a reveal there is nothing to wait for, so OnOpen goes straight on.
        if (rReveal == null) return true;
        // Turns the transition's end callback into something OnOpen can await; the task completes
        // when Play calls back.
        var rDone = new GameTaskCompletionSource<bool>();
        rReveal.Stop();
        rReveal.Play(() => rDone.TrySetResult(true));
        return await rDone.Task;
    }

    /// <summary>
    /// Fills the item's name and pictures from config first, then the page and bar from the save.
    /// When the item, its record or its level row is missing it returns there and leaves the
    /// remaining parts as they were.
    /// </summary>
    public void UpdateView()
    {
        var rContent = mCollectionGetDialog?.Content;
        if (rContent == null || mParam == null) return;
        rContent.Title.TitleLabel.Text = Text("UI_CollectionGetDialog_Title");
        rContent.CollectionItem.Level.Visible = false;
        var rConfig = GameConfig.Instance;
        CityDIYItemConfig rItem = null;
        if (rConfig.CityDIYItem?.Table?.TryGetValue(mParam.CityDiyItemID, out rItem) != true || rItem == null) return;
        var rFirst = DiyCityManager.GetDiyItemLevel0Info(rItem.ID);
        if (rFirst == null) return;
        rContent.NameLabel.Text = rItem.Name;
        rContent.Fragment.IconLoader.Url = rFirst.Pic;
        rContent.CollectionItem.IconLoader.Url = rFirst.Pic;
        var rLook = CollectionRules.Look(rItem.Quality);
        rContent.CollectionItem.type.SelectedIndex = rLook.TypePage;
        rContent.CollectionItem.quality.SelectedIndex = rLook.QualityPage;
        rContent.Fragment.type.SelectedIndex = rLook.TypePage;
        rContent.Fragment.BgLoader.Url = rLook.FragmentBackground;

        var rDiy = Model.Instance.Player?.DiyCityModel;
        GameSaveCityDiyItem rOwned = null;
        CityDIYItemInfoConfig rLevel = null;
        if (rDiy?.CityDiyItems?.TryGetValue(rItem.ID, out rOwned) != true || rOwned == null) return;
        if (rConfig.CityDIYItemInfo?.Table?.TryGetValue(rOwned.CityDiyItemInfoID, out rLevel) != true || rLevel == null) return;

        // All three must hold: the item is marked new, no duplicate is held, and it has been got
        // once in total. A second copy makes TotalGetTime 2 and falls through to the pages below,
        // even while the new mark is still set.
        if (rDiy.GetNewDiyItems?.Contains(rItem.ID) == true && rOwned.ItemRepeatCount == 0 && rOwned.TotalGetTime == 1)
        {
            rContent.state.SelectedIndex = FirstCopyPage;
            return;
        }
        rContent.JobLabel.Text = CollectionRules.LevelText(rOwned.CityDiyItemLevel);
        // The text under a full bar is shown only if the item's quality has a config row;
        // otherwise it is left empty.
        bool bHasQuality = rConfig.CityDIYItemQuality?.Table?.ContainsKey(rItem.Quality) == true;
        var rBar = rContent.CollectionBar;
        // Tested before the duplicate limit because both use FullPage but differ in bar and text:
        // at the top level the bar is simply full and no cost is read.
        if (rOwned.CheckIsMax())
        {
            rContent.state.SelectedIndex = FullPage;
            rBar.Value = 100d;
            rBar.Title.Text = FullBarTitle;
            rContent.MaxLabel.Text = bHasQuality ? Text("UI_CollectionGetDialog_Max") + FragmentsText() : string.Empty;
        }
        else if (rOwned.CheckIsRepeatCountMax())
        {
            rContent.state.SelectedIndex = FullPage;
            rBar.Value = Ratio(rOwned.ItemRepeatCount, rLevel.LevelUpCost);
            rBar.Title.Text = FullBarTitle;
            // With a fragment count below 1 the text is the variant without the fragment picture
            // and number; from 1 upwards FragmentsText is appended.
            rContent.MaxLabel.Text = !bHasQuality ? string.Empty
                : mParam.FragCount < 1 ? Text("UI_CollectionGetDialog_EnoughMax2")
                : Text("UI_CollectionGetDialog_EnoughMax") + FragmentsText();
        }
        else
        {
            // 3 duplicates against a cost of 10 show as 3/10 with the bar at 30.
            rContent.state.SelectedIndex = rOwned.CheckCanLevelUp(0) ? CanLevelUpPage : NotEnoughPage;
            rBar.Value = Ratio(rOwned.ItemRepeatCount, rLevel.LevelUpCost);
            rBar.Title.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rOwned.ItemRepeatCount, rLevel.LevelUpCost);
        }
    }

    /// <summary>
    /// The picture tag followed by the count, so 2 fragments end in x2.
    /// </summary>
    private string FragmentsText() => FragmentImage + "x" + mParam.FragCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Percentage for the bar, not capped: 3 of 8 gives 37.5. The cast comes before the division,
    /// which would otherwise drop the fraction, and a cost of 0 gives 0 instead of dividing by it.
    /// </summary>
    private static double Ratio(int nHeld, int nCost) => nCost == 0 ? 0d : (double)nHeld / nCost * 100d;

    public void OnClick_Close()
    {
        // Escape and the background tap share this handler, so a repeat after closing does
        // nothing.
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti("button_click");
        GameSaveManager.Instance.SaveRequest();
    }
}
