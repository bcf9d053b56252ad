/*
 * Opens and closes the city journal page and fills its list with items. OnOpen has
 * InitializeCityJournalItems compute the entries first, then starts
 * InitializeCityJournalButtonItems without awaiting it, so the list is built while OnOpen waits
 * out the close button's delay. Each entry goes through a Create method that takes a pooled item
 * and links it to the entry, and block items get their look and click handlers from
 * ShowBlockState. The two async paths share the entry list and the view, so they check IsClosed
 * after their waits before touching the page again. The close button, the back key and the close
 * event meet in CloseThis, and OnClose undoes what OnOpen took.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.CityJournalPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city journal: the current map's blocks as a list of entries (built, under construction, reward waiting,
/// unlockable or locked by level) with their buildings as fold-out rows, then the next map and a coming-soon entry.
/// From it the player claims a finished block's reward, goes to a block or a building, and starts the expansion. It
/// changes the save in three places only: a block's reward claimed, the journal marked as opened once, and the map
/// selection cleared at close.
/// </summary>
public partial class CityJournalPageViewController : WispViewController
{
    public const string Module = "CityJournal";
    public const string Package = "CityJournalPackage";
    /// <summary>
    /// UrbanExpansionDialogViewController looks up the open journal by this name to close it, and
    /// opens it again under the same name.
    /// </summary>
    public const string ViewName = "CityJournalPage";
    public const string UrbanExpansionViewName = "UrbanExpansionDialog";
    public const string StarLevelUpGuideViewName = "StarLevelUpGuideDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    /// <summary>
    /// These sit above the page's own 2000. The guide and the expansion dialog share 2010, while
    /// rewards and unlocks get higher orders.
    /// </summary>
    public const int StarLevelUpGuideCanvasOrder = 2010, UrbanExpansionCanvasOrder = 2010, RewardCanvasOrder = 2020, UnlockCanvasOrder = 2100;
    public const string EffectName = "particle_light";
    /// <summary>
    /// Added to the host control's own sorting order in PlaceEffect; a host at 20 gives the effect
    /// 320.
    /// </summary>
    public const int EffectSortingOffset = 300;
    public const string PhaseTitleItemUrl = "ui://CityJournalPackage/PhaseTitleItem";
    public const string CityJournalItemUrl = "ui://CityJournalPackage/CityJournalItem";
    public const string DropDownContentUrl = "ui://CityJournalPackage/DropDownContent";
    public const string ComingSoonUrl = "ui://CityJournalPackage/comming_soon";
    /// <summary>
    /// Upper-case MM is the month and lower-case mm the minutes, with a 24-hour clock. The slash
    /// stands for the culture's date separator, so it stays a slash only because CompletionDate
    /// formats with the invariant culture.
    /// </summary>
    public const string DateFormat = "yyyy/MM/dd-HH:mm";
    /// <summary>The close button answers only from this long after the open (the back key at once).</summary>
    public const int CloseDelayMs = 1125;
    /// <summary>
    /// The items appear at about 500, 600, 700 and 800 ms; the fifth and the rest follow together
    /// at about 900 ms, which is still before CloseDelayMs ends.
    /// </summary>
    public const int BuildStartDelayMs = 500, BuildItemDelayMs = 100, BuildDelayedItems = 4;
    public const int GotoDelayMs = 500;
    /// <summary>The construction bar never looks empty: a started block shows 15 %, a finished one 80 %.</summary>
    public const float BarBase = 0.15f, BarSpan = 0.65f;
    /// <summary>Pages of the common button's <c>type</c>: the plain button and the level lock.</summary>
    public const int BtnNormalPage = 0, BtnLockPage = 4;
    /// <summary>Pages of a building row's <c>state</c>.</summary>
    public const int RowBuildPage = 0, RowBuiltPage = 1, RowLockPage = 2, RowLevelPage = 3;

    private UICityJournalPage mCityJournalPage;
    private CityJournalPageParam mParamObject;
    /// <summary>
    /// The order matters: items are added to the list control in this order, and an entry's index
    /// is used directly as the scroll target.
    /// </summary>
    private List<CityJournalItemObject> mCityJournalItems = new();
    /// <summary>
    /// Kept because Unbind needs the same instance that was bound.
    /// </summary>
    private GameEventCloseCityJournalPage mGameEventCloseCityJournalPage;
    private SceneObject mEffectGo;
    /// <summary>
    /// The order given to the effect at open, remembered so that OnClose can pass its negative.
    /// </summary>
    private int mEffectSortingOrder;
    /// <summary>
    /// It is -1 until InitializeCityJournalItems has run and again after the close; in between it
    /// is 0 or more.
    /// </summary>
    private int mDefaultItemIndex = -1;
    private CityJournalItemObject mDefaultBuildingListItem;
    /// <summary>
    /// True while this page holds the game input disabled, so OnClose enables it only if this page
    /// turned it off.
    /// </summary>
    private bool mIsInputDisabled;

    public UICityJournalPage CityJournalPage => mCityJournalPage;
    /// <summary>The list build has made every item and <c>Content</c> takes touches again.</summary>
    public bool IsListBuilt { get; private set; }
    /// <summary>
    /// Null before the open has set the page and when the view is of another type, so callers check
    /// it first.
    /// </summary>
    private UICityJournalCotent Content => mCityJournalPage?.Content;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>
    /// The order counts: the entries must exist before the item build starts, and whatever is taken
    /// before an early return must be something OnClose can give back.
    /// </summary>
    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CityJournal);
        mParamObject = View?.UIParam as CityJournalPageParam;
        // Done before the view check, so even an open that stops there leaves the flag set and
        // OnClose turns the input back on.
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCityJournalPage = View?.GObject as UICityJournalPage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[CityJournal] the view is not the city journal");
            return;
        }
        mGameEventCloseCityJournalPage = new GameEventCloseCityJournalPage(EventHandlerCloseCityJournalPage);
        EventManager.Instance.Bind(mGameEventCloseCityJournalPage);
        Map?.SelectBuildingRoom?.Building?.ClearFinger();
        mDefaultBuildingListItem = null;
        mDefaultItemIndex = -1;
        rContent.TitleLabel.Text = Text("UI_CityJournalPage_Title");
        // Removes any handler left on the button; the new one is set only after the delay below.
        rContent.CloseBtn.OnClick.Clear();
        PlaceEffect(rContent);
        rContent.PlayerAvatar.LevelLabel.Text = (Model.Instance.Player?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        rContent.PlayerAvatar.OnClick.Set(OnClick_PlayerAvatar);
        InitializeCityJournalItems();
        // Not awaited, so the build and the close delay run side by side; awaiting it would add
        // the build time of about 0.9 s to the delay. WrapErrors takes over the task, as no caller
        // awaits it.
        AsyncWrap.WrapErrors(InitializeCityJournalButtonItems());
        await MainThread.Delay(CloseDelayMs, DelayClock.Scaled);
        // The back key and the close event work during the wait, so the page may be gone by now.
        if (IsClosed) return;
        rContent.CloseBtn.OnClick.Set(OnClick_CloseBtn);
        var rPlayer = Model.Instance.Player;
        // Matches only when a journal record exists and its flag is still false. A player who
        // leaves before the delay is over never gets here, so the guide is shown at the next open
        // instead.
        if (rPlayer?.CityJournal is { IsOpenedCityJournal: false } rJournal)
        {
            OpenStarLevelUpGuide();
            rJournal.IsOpenedCityJournal = true;
            GameSaveManager.Instance.SaveRequest();
        }
    }

    private void PlaceEffect(UICityJournalCotent rContent)
    {
        mEffectGo = EffectPoolManager.Instance.AllocEffect(EffectName);
        // The field is already set at this point, so an effect without a host still goes back to
        // the pool in OnClose.
        if (mEffectGo == null || rContent.Effect.HostObject == null) return;
        // Parented before the local position, rotation and scale are set, since those values are
        // relative to the parent.
        mEffectGo.Transform.SetParent(rContent.Effect.HostObject.Transform, false);
        mEffectGo.Transform.LocalPosition = Vector3.Zero;
        mEffectGo.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        mEffectGo.Transform.LocalScale = Vector3.One * GameConst.UICameraEffectScale;
        mEffectSortingOrder = rContent.Effect.SortingOrder + EffectSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, mEffectSortingOrder, UIRoot.RenderLayerName);
    }

    /// <summary>
    /// Each step checks its own field or flag, so this also works after an open that returned
    /// early, when no effect was allocated and no event bound.
    /// </summary>
    public override void OnClose()
    {
        if (mEffectGo != null)
        {
            // Must come before FreeEffect: the negative of the order from PlaceEffect is applied
            // while the page still holds the effect, before another user can get it from the pool.
            EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, -mEffectSortingOrder, UIRoot.RenderLayerName);
            EffectPoolManager.Instance.FreeEffect(EffectName, mEffectGo);
            mEffectGo = null;
        }
        if (mGameEventCloseCityJournalPage != null) EventManager.Instance.Unbind(mGameEventCloseCityJournalPage);
        mGameEventCloseCityJournalPage = null;
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        Map?.SetSelectBuilding(null, false);
        mDefaultBuildingListItem = null;
        mDefaultItemIndex = -1;
    }

    public override void OnEscape() => CloseThis();

    public void OnClick_CloseBtn() => CloseThis();

    private void EventHandlerCloseCityJournalPage() => CloseThis();

    private void CloseThis()
    {
        // Several routes can ask for the close, for example the back key and then the event from
        // the expansion dialog; only a request that finds the page open plays the sound and closes
        // it.
        if (View == null || IsClosed) return;
        SoundManager.Instance?.PlayMulti("button_click");
        WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>The star-level guide dialog, whether or not it was shown before.</summary>
    public void OnClick_PlayerAvatar() => OpenStarLevelUpGuide();

    private static void OpenStarLevelUpGuide() =>
        Model.Instance.OpenViewWithParam(Module, "CommonPackage", StarLevelUpGuideViewName, Layer, StarLevelUpGuideCanvasOrder,
            new StarLevelUpGuideDialogParam { IsPlayCloseAnimEffect = true });

    /// <summary>
    /// Makes the list items while the open waits: <c>Content</c> takes no touches until every item exists, the first
    /// four come 0.1 s apart after a 0.5 s start, then the list scrolls to the mission's, the expansion's or the default entry.
    /// </summary>
    public async GameTask InitializeCityJournalButtonItems()
    {
        var rContent = Content;
        if (rContent == null) return;
        IsListBuilt = false;
        rContent.Touchable = false;
        rContent.show.Stop();
        rContent.show.Play();
        await MainThread.Delay(BuildStartDelayMs, DelayClock.Scaled);
        if (IsClosed) return;
        var rList = rContent.List;
        // The old items go to the pool and may come straight back through GetFromPool, which is
        // why the Create methods reset state and handlers.
        rList.RemoveChildrenToPool();
        for (int i = 0; i < mCityJournalItems.Count; i++)
        {
            InitializeCityJournalButtonItem(mCityJournalItems[i], rList);
            // Only indexes 0 to 3 wait, so a long list does not hold the page untouchable for
            // longer than a short one.
            if (i < BuildDelayedItems)
            {
                await MainThread.Delay(BuildItemDelayMs, DelayClock.Scaled);
                if (IsClosed) return;
            }
        }
        rContent.light.Play(-1);
        rContent.Touchable = true;
        IsListBuilt = true;
        // The scroll target is chosen by priority: a mission with its tip enabled wins over
        // ExpandCity, and the default entry comes last.
        if (mParamObject?.MissionTask?.MissionConfig is { UseMissionTip: 1 })
        {
            AsyncWrap.WrapErrors(UpdateMissionTips());
            return;
        }
        if (mParamObject is { ExpandCity: true })
        {
            // The search gives -1 when the player's level is below the next map's OpenLevel or
            // there is no next map; the list then stays where it is.
            int nExpand = mCityJournalItems.FindIndex(e => e.BlockType == CityJournalItemBlockType.MapCanExpand);
            if (nExpand >= 0) rList.ScrollToView(nExpand, true, true);
            return;
        }
        ScrollToDefault();
    }

    /// <summary>
    /// DefaultScrollIndex is one less than the default entry, so with default entry 3 the list
    /// scrolls to index 2 and the row before it stays in view.
    /// </summary>
    private void ScrollToDefault()
    {
        if (Content?.List is not { } rList || mCityJournalItems.Count == 0) return;
        rList.ScrollToView(DefaultScrollIndex, true, true);
    }

    private void InitializeCityJournalButtonItem(CityJournalItemObject rEntry, UIList rList)
    {
        switch (rEntry.ItemType)
        {
            case CityJournalItemType.Title: CreateTitleItem(rEntry, rList); break;
            case CityJournalItemType.Block: CreateBlockItem(rEntry, rList); break;
            // The current child count as position appends the row, which puts it right below its
            // block because its entry follows the block's.
            case CityJournalItemType.BuildingList: CreateBuildingListItem(rEntry, rList, rList.NumChildren); break;
        }
    }

    private static void CreateTitleItem(CityJournalItemObject rEntry, UIList rList)
    {
        // The child is added before its type is checked, so an unexpected item type still occupies
        // its index and later entries keep theirs.
        if (rList.AddChild(rList.GetFromPool(PhaseTitleItemUrl)) is not UIPhaseTitleItem rItem) return;
        rEntry.ItemComponent = rItem;
        rItem.show.SelectedIndex = rEntry.IsMapOpened ? 0 : 1;
        // A next-map title also carries the current map in CurMapConfig, so the title type has to
        // decide which row is shown.
        var rMap = rEntry.TitleType == CityJournalItemTitleType.NextMap ? rEntry.NextMapConfig : rEntry.CurMapConfig;
        rItem.IconLoader.Url = rMap?.MapIcon ?? string.Empty;
        rItem.NameLabel.Text = rMap?.MapName ?? string.Empty;
        rItem.pop.Play();
    }

    private void CreateBlockItem(CityJournalItemObject rEntry, UIList rList)
    {
        if (rList.AddChild(rList.GetFromPool(CityJournalItemUrl)) is not UICityJournalItem rItem) return;
        rEntry.ItemComponent = rItem;
        rItem.CityJournalItemObject = rEntry;
        // ShowBlockState sets a background click for some states only and does not clear this one,
        // so a reused item could otherwise keep the fold click of its former entry.
        rItem.BgLoader.OnClick.Clear();
        rItem.star.state.SelectedIndex = rEntry.IsMapOpened ? 0 : 1;
        // An unfolded block has the arrow at 0 degrees, a folded one at 180.
        rItem.DropArrowBtn.ArrowImage.Rotation = rEntry.IsBlockExpanded ? 0 : 180;
        ShowBlockState(rEntry, rItem, rList);
        rItem.pop.Play();
    }

    /// <summary>Fills the item for the entry's state; every control it wires loses its old handlers first, as pooled items carry them.</summary>
    private void ShowBlockState(CityJournalItemObject rEntry, UICityJournalItem rItem, UIList rList)
    {
        var rBlock = rEntry.MapBlockConfig;
        // The enum value less one is the page, so value 1 shows page 0. Reordering the enum or the
        // controller's pages alone would show the wrong layout.
        rItem.state.SelectedIndex = (int)rEntry.BlockType - 1;
        rItem.Reward.OnClick.Clear();
        rItem.Btn.OnClick.Clear();
        rItem.DropArrowBtn.OnClick.Clear();
        switch (rEntry.BlockType)
        {
            case CityJournalItemBlockType.Complete:
                ShowBlock(rItem, rBlock, false);
                rItem.TipsLabel.Text = rBlock?.Desc ?? string.Empty;
                rItem.DateaLabel.Text = CompletionDate(rBlock?.ID ?? 0);
                rItem.BgLoader.OnClick.Set(() => OnClick_BlockItemExpand(rEntry, rList, rItem));
                rItem.DropArrowBtn.OnClick.Set(() => OnClick_BlockItemExpand(rEntry, rList, rItem));
                break;
            case CityJournalItemBlockType.Construction:
                ShowBlock(rItem, rBlock, false);
                rItem.BuildBar.Touchable = false;
                // The counts come from the loaded scene map, not from the save record; without
                // that map or block both are 0 and the label reads 0/0.
                var rMapBlock = rBlock != null ? Map?.GetMapBlock(rBlock.ID) : null;
                int nBuilt = rMapBlock?.GetAvailableBuildingCount() ?? 0, nSlots = rMapBlock?.GetBuildingCount() ?? 0;
                rItem.BuildBar.Title.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nBuilt, nSlots);
                // With 3 of 6 built this is 0.15 + 0.65 * 0.5 = 0.475; with 0 slots BarFill skips
                // the division and returns 0.15.
                rItem.BuildBar.Bar.FillAmount = BarFill(nBuilt, nSlots);
                rItem.BgLoader.OnClick.Set(() => OnClick_BlockItemExpand(rEntry, rList, rItem));
                rItem.DropArrowBtn.OnClick.Set(() => OnClick_BlockItemExpand(rEntry, rList, rItem));
                break;
            case CityJournalItemBlockType.Reward:
                ShowBlock(rItem, rBlock, true);
                if (rBlock != null && GameConfig.Instance.Reward?.Table is { } rRewards && rRewards.TryGetValue(rBlock.UnlockReward, out var rReward))
                {
                    rItem.Reward.Loader.Url = rReward.Icon ?? string.Empty;
                    rItem.Reward.Label.Text = rReward.Amount.ToString(CultureInfo.InvariantCulture);
                }
                // Here the reward control takes the claim and only the arrow folds the block; the
                // background gets no click, unlike in the two states above.
                rItem.Reward.OnClick.Set(() => OnClick_Claim(rEntry, rList, rItem));
                rItem.DropArrowBtn.OnClick.Set(() => OnClick_BlockItemExpand(rEntry, rList, rItem));
                break;
            case CityJournalItemBlockType.UnLockable:
                ShowBlock(rItem, rBlock, true);
                rItem.Btn.type.SelectedIndex = BtnNormalPage;
                rItem.Btn.Label.Text = Text("UI_CityJournalPage_GotoBtn_Title");
                rItem.Btn.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_BlockItemGotoBlock(rEntry)));
                break;
            // No click is set for this state, and the handlers cleared above stay cleared, so the
            // item only shows the level needed.
            case CityJournalItemBlockType.LockStarNotEnough:
                ShowBlock(rItem, rBlock, true);
                rItem.StarLevelLabel.Text = LevelRatio(rBlock?.OpenLevel ?? 0);
                break;
            case CityJournalItemBlockType.MapCanExpand:
                // The next map's entries have no MapBlockConfig, so they skip ShowBlock and work
                // from NextMapConfig.
                rItem.Btn.type.SelectedIndex = BtnNormalPage;
                rItem.Btn.Label.Text = Text("UI_CityJournalPage_BuildBtn_Title");
                rItem.Btn.OnClick.Set(() => OnClick_ExpandCity(rEntry));
                break;
            case CityJournalItemBlockType.MapExpandStarNotEnough:
                rItem.Btn.type.SelectedIndex = BtnLockPage;
                rItem.Btn.IconLabel.Text = Text("UI_CityJournalPage_lockLevelBtn_Title");
                rItem.Btn.LevelLabel.Text = (rEntry.NextMapConfig?.OpenLevel ?? 0).ToString(CultureInfo.InvariantCulture);
                break;
            case CityJournalItemBlockType.MapComeSoon:
                rItem.ComingSoonLabel.Text = Text("UI_CityJournalPage_ComingSoon_Tip");
                rItem.CompleteLoader.Url = ComingSoonUrl;
                rItem.star.state.SelectedIndex = 1;
                break;
        }
    }

    /// <summary>
    /// The picture takes no touches in the states whose background folds the block. A null block
    /// empties the picture and the name, so nothing of the item's former entry remains.
    /// </summary>
    private static void ShowBlock(UICityJournalItem rItem, MapBlockConfig rBlock, bool bPictureTouchable)
    {
        rItem.NormogramLoader.Url = rBlock?.Pic ?? string.Empty;
        rItem.NormogramLoader.Touchable = bPictureTouchable;
        rItem.Label.Text = rBlock?.NameSpecial ?? string.Empty;
    }

    /// <summary>The construction bar: 15 % plus 65 % of the built share, so a started block is never empty.</summary>
    public static float BarFill(int nBuilt, int nSlots) => BarBase + BarSpan * (nSlots <= 0 ? 0f : Math.Clamp((float)nBuilt / nSlots, 0f, 1f));

    /// <summary>The block's completion time in the player's local time.</summary>
    public static string CompletionDate(int nBlockID)
    {
        // The time is in Unix seconds. A missing player, block or record gives 0, which is
        // formatted as the Unix epoch; an entry in the Complete state has a record, as
        // GetItemBlockType requires one.
        long nTime = Model.Instance.Player?.UnlockMapBlocks is { } rBlocks && rBlocks.TryGetValue(nBlockID, out var rRecord) && rRecord != null ? rRecord.BuildCompleteTime : 0;
        return DateTimeOffset.FromUnixTimeSeconds(nTime).ToLocalTime().ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// At level 3 with 5 required the text reads 3/5, with only the player's 3 in the colour; a
    /// missing player counts as level 0.
    /// </summary>
    private static string LevelRatio(int nOpenLevel) =>
        string.Format(CultureInfo.InvariantCulture, "[color=#f36762]{0}[/color]/{1}", Model.Instance.Player?.Level ?? 0, nOpenLevel);
}
