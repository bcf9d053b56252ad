/*
 * Draws one decoration item from the config tables and the player's save, and keeps no copy of
 * either. OnOpen stores the view and its parameter, draws through UpdateView and binds the
 * exchange event; afterwards OnClick_UpdateItem and GameEvent_Refresh redraw through the same
 * method, which hands over to ShowOwned or ShowNotOwned. Map input is turned off in OnOpen and
 * given back in OnClose, with mIsInputDisabled linking the two. The button handlers look the item
 * up again by mParam.CityDiyItemID, so they act on the save as it is at the tap.
 */
using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One decoration item: its picture, level, description, the prosperity it gives now and next, its buff, and the
/// duplicates held against those a level-up needs. An owned item can be levelled up (or, short of duplicates, sent to
/// the get-way dialog) and dressed; an item not yet owned lists where it can be got.
/// </summary>
public class CollectionDetailDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "CollectionDetailDialog";
    public const int Layer = 3000;
    /// <summary>
    /// Ten above the 2020 at which the collection page opens this dialog, because the get-way
    /// dialog opens while this one stays up.
    /// </summary>
    public const int GetWayCanvasOrder = 2030;
    /// <summary>
    /// The same order the collection page gives this dialog; OnClick_Go2Dress closes this one
    /// before it opens the next.
    /// </summary>
    public const int DressUpCanvasOrder = 2020;
    /// <summary>Pages of the content's <c>state</c>.</summary>
    public const int NotEnoughPage = 0, CanLevelUpPage = 1, MaxPage = 2, NotOwnedPage = 3;
    /// <summary>Pages of the level-up button's <c>type</c>, and the dress-up button's look.</summary>
    public const int EnoughButtonPage = 13, NotEnoughButtonPage = 14, DressUpButtonPage = 1;
    public const string LevelUpEffectName = "particle_uiStarYellow";
    public const int LevelUpEffectMs = 2000;
    /// <summary>Added to the dialog's sorting order so the effect's renderers sort above the dialog's own pictures.</summary>
    public const int LevelUpEffectOrderOffset = 1000;
    /// <summary>Buff type rows of this kind lengthen offline earnings; their parameter is seconds.</summary>
    public const int OfflineTimeBuffKind = 1;

    /// <summary>
    /// Null until OnOpen, and also when the view is of another type; Content is then null too, and
    /// UpdateView returns without drawing.
    /// </summary>
    private UICollectionDetailDialog mCollectionDetailDialog;
    private CollectionDetailDialogParam mParam;
    private GameEventDiyCityItemExchangeDone mGameEventDiyCityItemExchangeDone;
    /// <summary>
    /// Filled once in OnOpen and read by the unlock check in OnClick_Go2Dress.
    /// </summary>
    private readonly Dictionary<int, MapSlotConfig> mMapSlotConfigDic = new();
    /// <summary>
    /// True only while this dialog holds map input off, so OnClose gives it back once, and not at
    /// all if OnOpen never took it.
    /// </summary>
    private bool mIsInputDisabled;

    public UICollectionDetailDialog Dialog => mCollectionDetailDialog;

    private UICollectionDetailContent Content => mCollectionDetailDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private static GameSaveDiyCity Diy => Model.Instance.Player?.DiyCityModel;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Input goes off before the view is checked, so the early return below also relies on
        // OnClose to turn it on again.
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCollectionDetailDialog = View?.GObject as UICollectionDetailDialog;
        mParam = View?.UIParam as CollectionDetailDialogParam;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[CollectionDetailDialog] the view is not the collection detail dialog");
            return;
        }
        // The mask has no handler while the opening animation plays; OnClick_Close is added only
        // after it, so a tap in between does nothing.
        mCollectionDetailDialog.Mask.OnClick.Clear();
        rContent.CloseButton.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        CollectionRules.FillMapSlotConfigDic(mMapSlotConfigDic);
        UpdateView();
        // Kept in a field because OnClose must unbind this same object.
        mGameEventDiyCityItemExchangeDone = new GameEventDiyCityItemExchangeDone(GameEvent_Refresh);
        EventManager.Instance.Bind(mGameEventDiyCityItemExchangeDone);
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // Escape can close the dialog during the animation, and OnClose has then already cleared
        // the mask; adding the handler now would put it back on a closed view.
        if (mIsClosed) return;
        mCollectionDetailDialog.Mask.OnClick.Add(OnClick_Close);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        // Null when OnOpen returned before binding.
        if (mGameEventDiyCityItemExchangeDone != null) EventManager.Instance.Unbind(mGameEventDiyCityItemExchangeDone);
        mGameEventDiyCityItemExchangeDone = null;
        mCollectionDetailDialog?.Mask.OnClick.Clear();
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>
    /// Redraws everything from config and save. It runs again after each level-up or exchange, so
    /// list rows and the button's handler from the previous draw are removed first. A missing item
    /// or first-level row ends it before anything is changed.
    /// </summary>
    public void UpdateView()
    {
        var rContent = Content;
        if (rContent == null || mParam == null) return;
        var rConfig = GameConfig.Instance;
        CityDIYItemConfig rItem = null;
        if (rConfig.CityDIYItem?.Table?.TryGetValue(mParam.CityDiyItemID, out rItem) != true || rItem == null) return;
        // The first level's row supplies the default picture and the fragment picture; ShowOwned
        // replaces only the main one with the current level's.
        var rFirst = DiyCityManager.GetDiyItemLevel0Info(rItem.ID);
        if (rFirst == null) return;

        rContent.TitleLabel.Text = rItem.Name;
        var rLook = CollectionRules.Look(rItem.Quality);
        rContent.Collection.type.SelectedIndex = rLook.TypePage;
        rContent.Collection.quality.SelectedIndex = rLook.QualityPage;
        rContent.Collection.IconLoader.Url = rFirst.Pic;
        rContent.Collection.Level.Visible = false;

        // ShowOwned sets no handler for an item at its top level, so without this the level-up
        // handler of the draw before would stay on the button.
        rContent.ResourceBtn.OnClick.Clear();
        var rRows = rContent.Detail.DetailList;
        // Rows come back from the pool with whatever they last showed, which is why their page,
        // picture and n32 are set anew.
        rRows.RemoveChildrenToPool();
        var rFame = (UICollectionDetailItem)rRows.AddItemFromPool();
        rFame.state.SelectedIndex = 0;
        rFame.Loader.Url = "ui://ImageGameResource/prosperity_icon";
        rFame.n32.Visible = true;
        rContent.Label.Text = rItem.Desc;

        GameSaveCityDiyItem rOwned = null;
        CityDIYItemInfoConfig rLevel = null;
        if (Diy?.CityDiyItems?.TryGetValue(rItem.ID, out rOwned) == true && rOwned != null)
            rConfig.CityDIYItemInfo?.Table?.TryGetValue(rOwned.CityDiyItemInfoID, out rLevel);
        // ShowOwned reads both the record and its level row without checking them, so both must
        // exist. ShowNotOwned depends on the record alone being absent.
        if (rOwned != null && rLevel != null) ShowOwned(rContent, rItem, rFirst, rOwned, rLevel, rFame);
        else if (rOwned == null) ShowNotOwned(rContent, rItem);

        // Takes the last row's height for all of them: two rows of 60 make the list 120 high.
        if (rRows.NumChildren > 0) rRows.Height = rRows.GetChildAt(rRows.NumChildren - 1).Height * rRows.NumChildren;
    }

    /// <summary>
    /// Fills the level, fame, button and buff parts for an owned item. The caller has already added
    /// rFame as the first row, and the buff row must follow it before the last row is picked out.
    /// </summary>
    private void ShowOwned(UICollectionDetailContent rContent, CityDIYItemConfig rItem, CityDIYItemInfoConfig rFirst, GameSaveCityDiyItem rOwned,
        CityDIYItemInfoConfig rLevel, UICollectionDetailItem rFame)
    {
        var rLevels = GameConfig.Instance.CityDIYItemInfo?.Table;
        rContent.Collection.IconLoader.Url = rLevel.Pic;
        rContent.LevelLabel.Text = CollectionRules.LevelText(rOwned.CityDiyItemLevel);
        rFame.Label.Text = Text("UI_Fame");
        rFame.Number.Text = rLevel.AddFameVal.ToString(CultureInfo.InvariantCulture);
        var rButton = rContent.ResourceBtn;
        if (rOwned.CheckIsMax())
        {
            // Page 1 is also the buff row's page; NextLevelNumber is filled only in the branch
            // below, as a top level has no next one.
            rFame.state.SelectedIndex = 1;
            rContent.state.SelectedIndex = MaxPage;
            rContent.MaxLabel.Text = Text("UI_CollectionDetailDialog_Max");
        }
        else
        {
            // One answer drives the page, the button's look, its text and its handler, so they
            // cannot disagree within a draw.
            bool bCanLevelUp = rOwned.CheckCanLevelUp(0);
            rContent.state.SelectedIndex = bCanLevelUp ? CanLevelUpPage : NotEnoughPage;
            CityDIYItemInfoConfig rNext = null;
            rLevels?.TryGetValue(rLevel.NextInfoID, out rNext);
            // A next level without a config row shows as 0.
            rFame.NextLevelNumber.Text = (rNext?.AddFameVal ?? 0).ToString(CultureInfo.InvariantCulture);
            rButton.type.SelectedIndex = bCanLevelUp ? EnoughButtonPage : NotEnoughButtonPage;
            // The text receives the duplicates held as {0} and the cost of the current level as
            // {1}, for example 3 and 10.
            rButton.IconLabel.Text = string.Format(CultureInfo.InvariantCulture,
                Text(bCanLevelUp ? "UI_CityDiyItem_EnoughCount" : "UI_CityDiyItem_NotEnoughCount"), rOwned.ItemRepeatCount, rLevel.LevelUpCost);
            rButton.OnClick.Set(bCanLevelUp ? OnClick_UpdateItem : OnClick_NotEnough);
            rButton.Label.Text = string.Empty;
            rButton.Frag.type.SelectedIndex = CollectionRules.Look(rItem.Quality).TypePage;
            rButton.Frag.IconLoader.Url = rFirst.Pic;
        }
        AddBuffRow(rContent.Detail.DetailList, rItem);
        var rRows = rContent.Detail.DetailList;
        // Each row is added with n32 visible and only the last one hides it. Without a buff row
        // that is the fame row, so this has to come after AddBuffRow.
        if (rRows.GetChildAt(rRows.NumChildren - 1) is UICollectionDetailItem rLast) rLast.n32.Visible = false;
        var rDress = rContent.DressUpBtn;
        rDress.Visible = true;
        rDress.type.SelectedIndex = DressUpButtonPage;
        rDress.VideoImage.Url = "ui://ProsperityPackage/dress_up";
        rDress.IconLabel.Text = Text("UI_CollectionTipsDialog_Go2Dress");
        rDress.OnClick.Set(OnClick_Go2Dress);
    }

    /// <summary>
    /// Adds one row for the item's buff, found in two steps: DIYBuffID gives the buff and its Type
    /// gives the description and icon. If either lookup fails no row is taken from the pool.
    /// </summary>
    private static void AddBuffRow(Platform.UI.Widgets.UIList rRows, CityDIYItemConfig rItem)
    {
        var rConfig = GameConfig.Instance;
        CityDiyBuffIDConfig rBuff = null;
        CityDiyBuffTypeConfig rKind = null;
        if (rConfig.CityDiyBuffID?.Table?.TryGetValue(rItem.DIYBuffID, out rBuff) != true || rBuff == null) return;
        if (rConfig.CityDiyBuffType?.Table?.TryGetValue(rBuff.Type, out rKind) != true || rKind == null) return;
        var rRow = (UICollectionDetailItem)rRows.AddItemFromPool();
        rRow.state.SelectedIndex = 1;
        rRow.Label.Text = rKind.TypeDesc;
        rRow.Loader.Url = rKind.Icon;
        rRow.n32.Visible = true;
        // Only the offline kind reads ParamArray as seconds, so 150 shows as 2分钟. Other kinds
        // clear the number, which a pooled row may still hold.
        rRow.Number.Text = rKind.Type == OfflineTimeBuffKind ? BuffMinutesText(rBuff.ParamArray) : string.Empty;
    }

    /// <summary>"{0}分钟" with the buff's seconds as whole minutes, the remainder dropped.</summary>
    public static string BuffMinutesText(int nSeconds) => string.Format(CultureInfo.InvariantCulture, "{0}分钟", nSeconds / 60);

    private static void ShowNotOwned(UICollectionDetailContent rContent, CityDIYItemConfig rItem)
    {
        rContent.LevelLabel.Text = string.Empty;
        rContent.state.SelectedIndex = NotOwnedPage;
        var rList = rContent.List;
        rList.RemoveChildrenToPool();
        // An item with no ways listed gets an empty list, not an exception.
        var rWays = rItem.Way2Get ?? Array.Empty<int>();
        for (int i = 0; i < rWays.Length; i++)
        {
            // The pool makes a new row when it has none left.
            var rRow = (UIGetWayItem)rList.AddItemFromPool();
            // The second argument is true for all but the last row: three ways pass true, true,
            // false.
            rRow.InitUIGetWayItem(rWays[i], i < rWays.Length - 1, rItem.ID);
        }
        // An empty list has no first child to measure, so its height is set to 0 directly.
        rList.Height = rList.NumChildren == 0 ? 0 : rList.GetChildAt(0).Height * rList.NumChildren;
        rContent.GetWay.Height = rList.Height;
    }

    /// <summary>
    /// Levels the item up in the save, then redraws. UpdateView has to come second because it reads
    /// the level, the duplicates and the next cost from that record.
    /// </summary>
    public void OnClick_UpdateItem()
    {
        if (mParam == null || Diy?.CityDiyItems?.TryGetValue(mParam.CityDiyItemID, out var rOwned) != true || rOwned == null) return;
        rOwned.LevelUp();
        UpdateView();
        // Not awaited, so the button's handler returns at once while the effect runs on.
        AsyncWrap.WrapErrors(LevelUpEffect());
    }

    /// <summary>
    /// The stars over the item's picture for two seconds of game time. The task outlives the dialog: when the effect
    /// went with the closed dialog nothing is returned to the pool.
    /// </summary>
    public async GameTask LevelUpEffect()
    {
        var rLoader = Content?.Collection?.IconLoader;
        if (rLoader == null || rLoader.IsDisposed) return;
        var rEffect = EffectPoolManager.Instance.AllocEffect(LevelUpEffectName);
        if (rEffect == null) return;
        rEffect.Transform.SetParent(rLoader.HostObject.Transform);
        rEffect.Transform.LocalPosition = new System.Numerics.Vector3(100f, -160f, 0f);
        rEffect.Transform.LocalScale = System.Numerics.Vector3.One;
        rEffect.SetActive(true);
        // Worked out once and kept across the wait. By then the view may be gone, and a fresh
        // calculation would not match the amount applied here; a sorting order of 5000 gives 6000,
        // undone below with -6000.
        int nOffset = (View?.GObject?.SortingOrder ?? 0) + LevelUpEffectOrderOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, nOffset, "UI");
        await MainThread.Delay(LevelUpEffectMs, DelayClock.Scaled);
        if (!rEffect.Exists) return;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, -nOffset, "UI");
        // Returned under the name it was allocated with, after its sorting order has been taken
        // back for the next user.
        EffectPoolManager.Instance.FreeEffect(LevelUpEffectName, rEffect);
    }

    /// <summary>
    /// Opens the get-way dialog for this item above the detail, which stays open, and adds a toast.
    /// </summary>
    public void OnClick_NotEnough()
    {
        if (mParam == null) return;
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "GetWayDialog", Layer, GetWayCanvasOrder,
            new GetWayDialogParam { GetWayType = GetWayType.Collection, CityDiyItemID = mParam.CityDiyItemID });
        Model.Instance.ShowToast(Text("UI_CollectionDetailDialog_NotEnough"), 0f);
    }

    public void OnClick_Go2Dress()
    {
        if (mParam == null) return;
        var rConfig = GameConfig.Instance;
        CityDIYItemConfig rItem = null;
        CityDIYTypeConfig rType = null;
        if (rConfig.CityDIYItem?.Table?.TryGetValue(mParam.CityDiyItemID, out rItem) != true || rItem == null) return;
        if (rConfig.CityDIYType?.Table?.TryGetValue(rItem.Type, out rType) != true || rType == null) return;
        // Checked before closing, so a type that is still locked leaves this dialog where it is.
        if (!CollectionRules.CheckDiyTypeUnlock(rType, mMapSlotConfigDic, true)) return;
        // rItem is a local taken from config, so its ID is still at hand for the next dialog after
        // this one has closed.
        CloseView();
        GameSaveManager.Instance.SaveRequest();
        Model.Instance.OpenViewWithParam(Module, Package, DressUpDialogViewController.ViewName, Layer, DressUpCanvasOrder,
            new DressUpDialogParam { TargetCityDiyItemID = rItem.ID });
    }

    public void OnClick_Close()
    {
        // The mask and the escape key both lead here; a second call plays no sound and requests no
        // save.
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti("button_click");
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// The event carries the exchanged item's ID, and an exchange of another item causes no redraw.
    /// </summary>
    public void GameEvent_Refresh(int nCityDiyItemID)
    {
        if (mParam != null && nCityDiyItemID == mParam.CityDiyItemID) UpdateView();
    }
}
