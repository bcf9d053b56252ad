/*
 * Shows a couple's page from the room's save and the config rows, and runs one animation loop per
 * avatar beside it. OnOpen turns input off, takes the param and view, binds the events and notes
 * the actors' layout positions; UpdateView then allocates the avatars, which must exist before the
 * two loops start. Game events run UpdateView or UpdateBabyContent again while the page is open,
 * so a refill clears click handlers before adding them and places the actors from the noted
 * positions. Both loops read the current level on each pass and stop on the shared mAnimDone.
 * OnClose gives back what the open took: input, events, avatars and textures.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.CommonPackage;
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Rendering;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The screen of the couple of one house room: the two residents as live avatars facing each other, the couple's
/// intimacy level and bar, the stage panel (gifts, the marriage step or the questionnaire) and the baby panel.
/// Intimacy belongs to the room: every fill reads it from the save, and the page changes it only through
/// <see cref="BuildingRoom.AddIntimacyVal"/>. Closing it brings the house page back on its citizen tab.
/// </summary>
public partial class LovePageViewController : WispViewController
{
    public const string Module = "Marry";
    public const string Package = "MarryPackage";
    public const string ViewName = "LovePage";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    public const string GetChildDialogName = "GetChildDialog";
    public const int GetChildDialogCanvasOrder = 50000;
    public const string LoveGuideDialogName = "LoveGuideDialog";
    public const int LoveGuideDialogCanvasOrder = 2000;
    public const int ExplanationCanvasOrder = 2020;
    public const float AvatarScale = 4.5f;
    public const string IdleAnimation = "idle";
    public const string CloseSound = "button_click";
    /// <summary>Toasts of the love page show at this height.</summary>
    public const float ToastHeight = 1113;
    /// <summary>
    /// Pages of the content's state controller for the top level: 4 while the player's
    /// questionnaire count is below 1, 5 after that. ContentPage chooses between them.
    /// </summary>
    public const int TopLevelPage = 4, TopLevelAnsweredPage = 5;
    /// <summary>
    /// Lowest LoveState at which the baby panel shows; UpdateBabyContent hides the panel for stages
    /// 0 to 3.
    /// </summary>
    public const int BabyPanelFromLoveState = 4;

    public const string NoIntimacyLog = "LoveViewController:更新视图失败，Intimacy为空！";
    public const string FirstResidentLog = "LoveViewController:UpdateView 第一个ActorInfoIndex 不存在！";
    public const string SecondResidentLog = "LoveViewController:UpdateView 第二个ActorInfoIndex 不存在！";
    public const string NotTwoInfosLog = "LoveViewController:更新视图失败，ActorInfos为空或者不是两个人！";
    public const string NotTwoResidentsLog = "LoveViewController:更新视图失败，居住人数为空或者不是两人！";
    public const string NoLevelLog = "LoveViewController:IntimacyConfigID 不存在";
    public const string ChildCitizenLog = "LoveViewController:ChildInfo.Citizen ID {0}不存在";
    public const string ChildInfoLog = "LoveViewController:ChildInfo.CitizenInfo ID {0}不存在";
    public const string EmptyInteractionsLog = "LoveViewController:亲密度等级 {0} 的互动列表为空！";

    private UILovePage mUILovePage;
    /// <summary>
    /// Null when the view was opened with another kind of param; Room and Intimacy then read as
    /// null and UpdateView stops at its first log.
    /// </summary>
    private LovePageViewControllerParam mParam;
    /// <summary>
    /// The event objects are kept because UnbindEvents must hand the manager the same instances
    /// that were bound.
    /// </summary>
    private GameEventIntimacyGiftReset mGameEventIntimacyGiftReset;
    private GameEventCrossDay mGameEventCrossDay;
    private GameEventIntimacyRefreshChildInfo mIntimacyRefreshChildInfo;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private UIAvatarObject mAvatarObject1;
    private UIAvatarObject mAvatarObject2;
    /// <summary>
    /// Wraps the avatar's render texture. The page creates it in ShowAvatar and must dispose of it
    /// itself, which FreeAvatar does.
    /// </summary>
    private UITexture mActor1Texture;
    private UITexture mActor2Texture;
    private CitizenInfoConfig mActor1InfoConfig;
    private CitizenInfoConfig mActor2InfoConfig;
    /// <summary>
    /// The actor's place in the layout, read at open before ShowAvatar first moves the image. Every
    /// shift by level distance starts from here, so repeated fills do not add up.
    /// </summary>
    private Vector2 mActor1OriPos;
    private Vector2 mActor2OriPos;
    /// <summary>
    /// Counts the interactions picked since the loop started, not a list index; the loop takes it
    /// modulo the list length.
    /// </summary>
    private int mActor1CycleCount;
    private int mActor2CycleCount;
    /// <summary>
    /// One flag for both animation loops: OnClose sets it, and each loop start clears it.
    /// </summary>
    private bool mAnimDone;
    // Whether the open turned input off, so the close turns it on only then (the switch counts).
    private bool mInputTurnedOff;

    public UILovePage LovePage => mUILovePage;
    public BuildingRoom Room => mParam?.BuildingRoom;
    public UIAvatarObject Avatar1 => mAvatarObject1;
    public UIAvatarObject Avatar2 => mAvatarObject2;
    public int Actor1CycleCount => mActor1CycleCount;
    public int Actor2CycleCount => mActor2CycleCount;
    public bool AnimDone => mAnimDone;

    private UILoveContent Content => mUILovePage?.Content;
    /// <summary>
    /// Null as soon as any link from the param to the room's record is missing, so the fill methods
    /// need just this one check.
    /// </summary>
    private GameSaveIntimacy Intimacy => mParam?.BuildingRoom?.RoomSlotModel?.Intimacy;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private static void Toast(string rText) => Model.Instance.ShowToast(rText, ToastHeight);

    /// <summary>
    /// Gives null for an unloaded table as well as for an unknown ID, so callers treat both as a
    /// missing level.
    /// </summary>
    private static IntimacyConfig LevelRow(int nID) =>
        GameConfig.Instance.Intimacy?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    private IntimacyConfig CurrentLevel => Intimacy is { } rIntimacy ? LevelRow(rIntimacy.IntimacyConfigID) : null;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.LovePage);
        // Comes before the check of the view's type, so input is off even when the open stops
        // early; the flag set next lets OnClose turn it back on in that case too.
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mParam = View?.UIParam as LovePageViewControllerParam;
        mUILovePage = View?.GObject as UILovePage;
        if (Content == null) return;
        BindEvents();
        mIsWeddingLoaded = false;
        mOpenHouseOnClose = true;
        Content.ReturnBtn.OnClick.Clear();
        Content.ReturnBtn.OnClick.Add(OnBtnClick_Close);
        // Must run before UpdateView, which moves both images; read afterwards, the positions
        // would already contain the level's distance.
        mActor1OriPos = Content.ActorGroup.Actor1.Position;
        mActor2OriPos = Content.ActorGroup.Actor2.Position;
        mActor1Texture = null;
        mActor2Texture = null;
        UpdateView();
        UpdateSelectGiftItem();
        // The loop ends at once when its avatar is missing, so it has to start after UpdateView
        // has allocated it. It is not awaited, as it runs until the page closes and would hold up
        // the rest of the open.
        AsyncWrap.WrapErrors(PlayActor1AnimAsync());
        AsyncWrap.WrapErrors(PlayActor2AnimAsync());
        InitializeLoveUIEffect();
    }

    /// <summary>
    /// A gift reset and a day change refill the whole page, while a child refresh touches only the
    /// baby panel. Each object is stored in its field as it is bound, ready for UnbindEvents.
    /// </summary>
    private void BindEvents()
    {
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventIntimacyGiftReset = new GameEventIntimacyGiftReset(UpdateView));
        rEvents.Bind(mGameEventCrossDay = new GameEventCrossDay(UpdateView));
        rEvents.Bind(mIntimacyRefreshChildInfo = new GameEventIntimacyRefreshChildInfo(UpdateBabyContent));
    }

    /// <summary>
    /// The null checks allow a close after an open that stopped before BindEvents, and setting the
    /// fields to null keeps a second call from unbinding twice.
    /// </summary>
    private void UnbindEvents()
    {
        var rEvents = EventManager.Instance;
        if (mGameEventIntimacyGiftReset != null) rEvents.Unbind(mGameEventIntimacyGiftReset);
        if (mGameEventCrossDay != null) rEvents.Unbind(mGameEventCrossDay);
        if (mIntimacyRefreshChildInfo != null) rEvents.Unbind(mIntimacyRefreshChildInfo);
        if (mRewardedAdStatusChange != null) rEvents.Unbind(mRewardedAdStatusChange);
        mGameEventIntimacyGiftReset = null;
        mGameEventCrossDay = null;
        mIntimacyRefreshChildInfo = null;
        mRewardedAdStatusChange = null;
    }

    /// <summary>Fills the whole page from the room's save and the level rows; a missing record stops at that point.</summary>
    public void UpdateView()
    {
        var rRoom = mParam?.BuildingRoom;
        var rIntimacy = Intimacy;
        if (Content == null) return;
        if (rIntimacy == null)
        {
            LogManager.LogError(NoIntimacyLog);
            return;
        }
        // The room cannot be null here, since the intimacy record was just read through it.
        var (rActorA, rActorB) = Residents(rRoom);
        var rStaying = rRoom.StayInActors;
        if (rStaying == null || rStaying.Count != 2)
        {
            LogManager.LogError(NotTwoResidentsLog);
            return;
        }
        // Needs no log of its own: Residents has already logged which entry or resident is
        // missing.
        if (rActorA == null || rActorB == null) return;
        Content.TitleLabel.Text = (rActorA.Config?.Name ?? string.Empty) + "&" + (rActorB.Config?.Name ?? string.Empty);
        Content.TipsLabel.Visible = !rIntimacy.Married;
        if (!rIntimacy.Married) Content.TipsLabel.Text = Text("UI_Intimacy_GetChildTips");
        // UpdateView runs again on events, and without the clear each run would add another
        // handler, opening the guide several times on one tap.
        Content.HelpBtn.OnClick.Clear();
        Content.HelpBtn.OnClick.Add(OnBtnClick_OpenGuideDialog);
        UpdateBar();
        var rLevel = CurrentLevel;
        if (rLevel == null)
        {
            LogManager.LogError(NoLevelLog);
            return;
        }
        Content.StateLabel.Text = rLevel.Name ?? string.Empty;
        // The page count comes from the layout itself, so ContentPage can keep the index within
        // the pages that exist.
        Content.state.SelectedIndex = ContentPage(rLevel, Content.state.PageCount);
        // The distance is added for the first actor and subtracted for the second. With a distance
        // of 30, the first stands 30 to the right of its layout place and the second 30 to the
        // left of its own.
        ShowAvatar(ref mAvatarObject1, ref mActor1Texture, ref mActor1InfoConfig, rActorA, Content.ActorGroup.Actor1, mActor1OriPos + new Vector2(rLevel.Distance, 0));
        ShowAvatar(ref mAvatarObject2, ref mActor2Texture, ref mActor2InfoConfig, rActorB, Content.ActorGroup.Actor2, mActor2OriPos - new Vector2(rLevel.Distance, 0));
        UpdateGiftContent();
        UpdateBabyContent();
    }

    /// <summary>The level's stage page; at the top level the questionnaire's answer picks between two pages.</summary>
    private static int ContentPage(IntimacyConfig rLevel, int nPages)
    {
        // A missing player counts as 0 answers and gives page 4. Below the top level the page is
        // the row's LoveState.
        int nPage = rLevel.LevelUpLimit == IntimacyManager.LevelUpLast
            ? (Model.Instance.Player?.IntimacyQuesCount ?? 0) < 1 ? TopLevelPage : TopLevelAnsweredPage
            : rLevel.LoveState;
        // Keeps the index inside the controller's pages: with 5 pages, page 5 becomes 4; with no
        // pages the upper bound is 0 rather than -1, as Clamp throws when its maximum is below its
        // minimum.
        return Math.Clamp(nPage, 0, Math.Max(0, nPages - 1));
    }

    // Resident A and B are the staying citizens under the indexes of the room's first and second resident entries.
    private static (Actor A, Actor B) Residents(BuildingRoom rRoom)
    {
        var rInfos = rRoom?.RoomSlotModel?.ActorInfos;
        if (rInfos == null || rInfos.Count != 2)
        {
            LogManager.LogError(NotTwoInfosLog);
            return (null, null);
        }
        var rStaying = rRoom.StayInActors ?? new List<Actor>();
        // The order comes from the save's entries, not from the staying list: with entries 7 and 3
        // and staying citizens 3 and 7, A is citizen 7. This keeps each resident on the same side
        // of the page.
        var rA = rStaying.FirstOrDefault(a => a != null && a.Index == rInfos[0].Index);
        var rB = rStaying.FirstOrDefault(a => a != null && a.Index == rInfos[1].Index);
        if (rA == null) LogManager.LogError(FirstResidentLog);
        if (rB == null) LogManager.LogError(SecondResidentLog);
        return (rA, rB);
    }

    /// <summary>
    /// Works through ref parameters so that one body serves both avatars and writes straight to the
    /// page's fields. When no avatar can be allocated it leaves the info, image and position as
    /// they were.
    /// </summary>
    private static void ShowAvatar(ref UIAvatarObject rAvatar, ref UITexture rTexture, ref CitizenInfoConfig rInfo, Actor rActor,
        Platform.UI.Widgets.UILoader rImage, Vector2 rPosition)
    {
        // Allocated on the first fill only; later fills keep the same avatar, so a refill neither
        // takes a second one from the manager nor interrupts the running animation loop.
        rAvatar ??= UIAvatarManager.Instance.Alloc(rActor.InfoConfig?.RoleSkin);
        if (rAvatar == null) return;
        if (rAvatar.AvatarGo != null) rAvatar.AvatarGo.Transform.LocalScale = new Vector3(AvatarScale, AvatarScale, AvatarScale);
        rInfo = rActor.InfoConfig;
        // Created once and reused. While the avatar has no render texture yet the field stays
        // null, and the next fill tries again.
        if (rTexture == null && rAvatar.RenderTexture != null) rTexture = UITexture.FromRenderTexture(rAvatar.RenderTexture);
        rImage.Texture = rTexture;
        rImage.Position = rPosition;
    }

    /// <summary>The level number and the bar of the points within the level (the previous level's end is its start).</summary>
    public void UpdateBar()
    {
        var rIntimacy = Intimacy;
        if (Content == null || rIntimacy == null) return;
        var rLevel = CurrentLevel;
        if (rLevel == null)
        {
            LogManager.LogError(NoLevelLog);
            return;
        }
        var rPrevious = LevelRow(rLevel.PreConfigID);
        // MaxValue is a running total over the levels, so the previous row's value is where this
        // level starts; without a previous row the start is 0. With a previous end of 100, an own
        // end of 250 and 160 points, the title reads 60/150 and the bar stands at 40.
        int nBase = rPrevious?.MaxValue ?? 0;
        int nMax = rLevel.MaxValue - nBase;
        int nCurrent = rIntimacy.IntimacyNum - nBase;
        Content.LoveLevelLabel.Text = rIntimacy.IntimacyConfigID.ToString(CultureInfo.InvariantCulture);
        var rBar = Content.LoverBar;
        // The bar writes its own title when its value changes: the value first, then the title.
        if (rLevel.LevelUpLimit == IntimacyManager.LevelUpLast)
        {
            // The top level has nothing left to fill, so the bar is shown full and without
            // numbers.
            rBar.Value = 100;
            if (rBar.Title != null) rBar.Title.Text = string.Empty;
            return;
        }
        // BarValue stops at 100, but the title does not: 180 points into a level of 150 show a
        // full bar with 180/150.
        rBar.Value = BarValue(nCurrent, nMax);
        if (rBar.Title != null) rBar.Title.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nCurrent, nMax);
    }

    /// <summary>The bar's fill from 0 to 100, worked in single precision and full at (or past) the level's end.</summary>
    public static float BarValue(int nCurrent, int nMax) => nMax <= 0 ? 100f : Math.Min((float)nCurrent / nMax, 1f) * 100f;

    /// <summary>The first avatar plays its level's interaction list in turn, with an idle between, until the page closes.</summary>
    public GameTask PlayActor1AnimAsync() =>
        PlayActorAnimAsync(() => mAvatarObject1, () => mActor1InfoConfig, r => r.InteractionPos1, n => mActor1CycleCount = n, () => mActor1CycleCount);

    /// <summary>As <see cref="PlayActor1AnimAsync"/> for the second avatar and its list.</summary>
    public GameTask PlayActor2AnimAsync() =>
        PlayActorAnimAsync(() => mAvatarObject2, () => mActor2InfoConfig, r => r.InteractionPos2, n => mActor2CycleCount = n, () => mActor2CycleCount);

    /// <summary>
    /// The avatar, info and count come in as delegates because an async method cannot take ref
    /// parameters. They also read the fields afresh after each wait, so an avatar freed by OnClose
    /// is seen as null and not used again.
    /// </summary>
    private async GameTask PlayActorAnimAsync(Func<UIAvatarObject> rAvatar, Func<CitizenInfoConfig> rInfo, Func<IntimacyConfig, int[]> rList,
        Action<int> rSetCount, Func<int> rCount)
    {
        mAnimDone = false;
        rSetCount(0);
        if (rAvatar() == null) return;
        while (!mAnimDone)
        {
            // The row is read again on every pass, so a level change takes effect at the next interaction.
            if (CurrentLevel is { } rLevel)
            {
                var rIDs = rList(rLevel);
                // An empty list would make the modulo below divide by zero. The return ends this
                // avatar's loop for good, even if a later level has a list; the other avatar's
                // loop goes on.
                if (rIDs == null || rIDs.Length == 0)
                {
                    LogManager.LogErrorFormat(EmptyInteractionsLog, rLevel.ID);
                    return;
                }
                // The list repeats: with three interactions, counts 0, 1, 2, 3 pick entries 0, 1,
                // 2, 0. The count carries on over a level change, so count 4 with a new list of
                // two picks entry 0.
                int nID = rIDs[rCount() % rIDs.Length];
                // Moves on before the row is looked up, so an ID without a row is passed over once
                // instead of being tried forever; that pass plays only the idle.
                rSetCount(rCount() + 1);
                if (GameConfig.Instance.Interaction?.Table is { } rRows && rRows.TryGetValue(nID, out var rInteraction) && rInteraction != null)
                {
                    rAvatar()?.PlayInteraction(rInteraction, rInfo());
                    await MainThread.Delay(rInteraction.CostTime, DelayClock.Scaled);
                }
            }
            // The page may have closed during the interaction's wait; this leaves without starting
            // the idle or the next wait.
            if (mAnimDone) break;
            rAvatar()?.PlayAnim(IdleAnimation, true);
            // Reached on every pass that neither returns nor breaks, even with no level row or
            // interaction, so the loop always waits somewhere and cannot block the main thread.
            await MainThread.Delay(GameConst.IntimacyPlayInteractionTimeGap, DelayClock.Scaled);
        }
    }

    /// <summary>The baby panel from the level's stage: the crib and level conditions before a child, the child after.</summary>
    public void UpdateBabyContent()
    {
        var rIntimacy = Intimacy;
        if (Content == null || rIntimacy == null) return;
        var rLevel = CurrentLevel;
        if (rLevel == null)
        {
            LogManager.LogError(NoLevelLog);
            return;
        }
        var rPop = Content.BabyPop;
        if (rLevel.LoveState < BabyPanelFromLoveState)
        {
            rPop.Visible = false;
            return;
        }
        rPop.Visible = true;
        // The child record alone decides between the two fills, so once it is in the save the
        // child stays shown whatever the crib's state is.
        if (rIntimacy.ChildInfo == null) FillBabyConditions(rPop, rIntimacy);
        else FillChild(rPop, rIntimacy.ChildInfo);
    }

    /// <summary>
    /// Two conditions guard the child button: the room's crib must reach its level limit and the
    /// couple its intimacy level. Everything is reset first, since the panel may still show an
    /// earlier fill.
    /// </summary>
    private void FillBabyConditions(UIBabyPop rPop, GameSaveIntimacy rIntimacy)
    {
        rPop.state.SelectedIndex = 0;
        rPop.buildingState.SelectedIndex = 0;
        // Cleared first, so a failed lookup below leaves an empty icon and not the one of an
        // earlier fill.
        rPop.IconLoader.Url = string.Empty;
        rPop.GetBabyBtn.Title = Text("UI_Intimacy_IntimacyGetChild");
        int nCribLevel = GameConst.GetChildBabyCribLevelLimit;
        // Crib levels count from 1 and the array from 0, so a limit of 3 takes the picture of
        // entry 2.
        if (GameConfig.Instance.InnerStruct?.Table is { } rStructs && rStructs.TryGetValue(GameConst.BabyCribInnerstructSlotTypeID, out var rCrib)
            && rCrib?.LevelInfo is { } rLevels && rLevels.Length > nCribLevel && nCribLevel >= 1
            && GameConfig.Instance.InnerStructInfo?.Table is { } rInfos && rInfos.TryGetValue(rLevels[nCribLevel - 1], out var rInfo) && rInfo != null)
            rPop.IconLoader.Url = rInfo.Pic;
        rPop.LevelLabel.Text = Text("UI_Intimacy_BabyBedLevelLimit") + nCribLevel.ToString(CultureInfo.InvariantCulture);
        var rCribSlot = Room.RoomSlotModel.InnerStructs?.FirstOrDefault(s => s != null && s.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID);
        // A room without a crib slot counts as not ready, the same as a crib below the limit.
        bool bCribReady = rCribSlot != null && rCribSlot.InnerStructLevel >= nCribLevel;
        if (bCribReady) rPop.buildingState.SelectedIndex = 1;
        int nNeedLevel = GameConst.GetChildNeedIntimacyLevel;
        rPop.LoveLevelLabel.Text = nNeedLevel.ToString(CultureInfo.InvariantCulture);
        // Compares the level row's ID as a number, which holds only while the IDs rise with the
        // levels.
        bool bLevelReached = rIntimacy.IntimacyConfigID >= nNeedLevel;
        rPop.loveState.SelectedIndex = bLevelReached ? 1 : 0;
        rPop.GetBabyBtn.OnClick.Clear();
        rPop.BtnAni.Stop();
        // Exactly one handler is added. A missing crib is named before a low level, so with both
        // unmet the tap speaks of the crib; only with both met does the button animate and open
        // the child dialog.
        if (!bCribReady) rPop.GetBabyBtn.OnClick.Add(() => Toast(Text("UI_Intimacy_BabyBedConditionTip")));
        else if (!bLevelReached) rPop.GetBabyBtn.OnClick.Add(() => Toast(Text("UI_Intimacy_IntimacyLevelConditionTip")));
        else
        {
            rPop.BtnAni.Play(-1);
            rPop.GetBabyBtn.OnClick.Add(OnBtnClick_GetChild);
        }
    }

    /// <summary>
    /// Needs a row in two tables: Citizen gives the sex, CitizenInfo the picture. A missing row is
    /// logged and ends the fill there, with the panel already on the child page but its icons and
    /// attributes not updated.
    /// </summary>
    private void FillChild(UIBabyPop rPop, ChildInfo rChild)
    {
        rPop.state.SelectedIndex = 1;
        rPop.BtnAni.Stop();
        rPop.BabyNameLabel.Text = Text("UI_Intimacy_CommonBabyName");
        var rDetail = rChild.DetailInfo;
        int nCitizenID = rDetail?.CitizenID ?? 0;
        if (GameConfig.Instance.Citizen?.Table is not { } rCitizens || !rCitizens.TryGetValue(nCitizenID, out var rCitizen) || rCitizen == null)
        {
            LogManager.LogErrorFormat(ChildCitizenLog, nCitizenID);
            return;
        }
        int nInfoID = rDetail.CityzenInfoID;
        if (GameConfig.Instance.CitizenInfo?.Table is not { } rInfos || !rInfos.TryGetValue(nInfoID, out var rInfo) || rInfo == null)
        {
            LogManager.LogErrorFormat(ChildInfoLog, nInfoID);
            return;
        }
        rPop.BabyIconLoader.Url = rInfo.Pic;
        // Any sex value other than 1 or 2 gets the third icon.
        rPop.SexIcon.Url = rCitizen.Sex switch { 2 => GameConst.FemaleIcon, 1 => GameConst.MaleIcon, _ => GameConst.OtherSexIcon };
        UpdateActorAttrs();
    }

    /// <summary>
    /// The order must match the values in UpdateActorAttrs, since both are read with the same
    /// index: entry 0 is the charm icon beside CharmVal. They are functions so that GameConst is
    /// read at each fill, not once when the class loads.
    /// </summary>
    private static readonly Func<string>[] sAttributeIcons =
    {
        () => GameConst.ActorAttrCHRIcon, () => GameConst.ActorAttrINTIcon, () => GameConst.ActorAttrVITIcon, () => GameConst.ActorAttrCREIcon,
    };

    /// <summary>The child's four stored attributes in the list's first four items; a tap explains them.</summary>
    public void UpdateActorAttrs()
    {
        var rDetail = Intimacy?.ChildInfo?.DetailInfo;
        if (Content == null || rDetail == null) return;
        var rList = Content.BabyPop.AttributeList;
        int[] rValues = { rDetail.CharmVal, rDetail.IntelligenceVal, rDetail.VitVal, rDetail.CreateVal };
        // Stops at the shorter of the two, so a list with three items shows the first three
        // values. An item of another type is skipped but still uses up its index, so later values
        // keep their places.
        for (int i = 0; i < rValues.Length && i < rList.NumChildren; i++)
        {
            if (rList.GetChildAt(i) is not UIAttributeItem rItem) continue;
            rItem.AttrIconLoader.Url = sAttributeIcons[i]();
            rItem.AttrValueLabel.Text = rValues[i].ToString(CultureInfo.InvariantCulture);
        }
        // The handler sits on the whole list, so a tap on any attribute opens the same
        // explanation; the clear keeps refills from stacking it.
        rList.OnClick.Clear();
        rList.OnClick.Add(() => Model.Instance.OpenViewWithParam(ExplanationDialogs.Module, ExplanationDialogs.Package, ExplanationDialogs.AttributeView,
            Layer, ExplanationCanvasOrder, new ExplanationAttributeDialogParam { BottomTips = Text("UI_ExplanationAttributeDialog_Tips2"), OnCloseAction = () => { } }));
    }

    public void OnBtnClick_GetChild() =>
        WispViewManager.Instance.Open(Module, Package, GetChildDialogName, Layer, GetChildDialogCanvasOrder,
            new GetChildDialogViewParam { BuildingRoom = Room }).WrapErrors();

    public void OnBtnClick_OpenGuideDialog() => Model.Instance.OpenView(Module, Package, LoveGuideDialogName, Layer, LoveGuideDialogCanvasOrder);

    public void OnBtnClick_Close()
    {
        // The check lets a second tap or back key during the close pass without closing the view
        // again; the sound plays either way.
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnBtnClick_Close();

    public override void OnClose()
    {
        // Turns input on only if this page turned it off, and clears the flag so that a repeated
        // close cannot switch it on twice.
        if (mInputTurnedOff)
        {
            InputManager.Instance.SetEnabled(true);
            mInputTurnedOff = false;
        }
        UnbindEvents();
        FreeAvatar(ref mAvatarObject1, ref mActor1Texture, Content?.ActorGroup.Actor1);
        FreeAvatar(ref mAvatarObject2, ref mActor2Texture, Content?.ActorGroup.Actor2);
        // A loop still waiting sees this when its delay ends and stops; until then it holds no
        // freed avatar, as it reads the field only after the wait.
        mAnimDone = true;
        // Set at open; the house page comes back only if the flag is still true when the page
        // closes.
        if (mOpenHouseOnClose)
            Model.Instance.OpenViewWithParam(BuildingHouseDetailDialogViewController.Module, BuildingHouseDetailDialogViewController.Package,
                BuildingHouseDetailDialogViewController.ViewName, BuildingHouseDetailDialogViewController.Layer, BuildingHouseDetailDialogViewController.CanvasOrder,
                new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab });
        DisposeMarryTransition();
        mIsWeddingLoaded = false;
    }

    /// <summary>
    /// Works with whatever the open got done: the avatar, the image and the texture may each be
    /// missing. Setting the fields to null makes a second call do nothing and lets the next open
    /// allocate again.
    /// </summary>
    private static void FreeAvatar(ref UIAvatarObject rAvatar, ref UITexture rTexture, Platform.UI.Widgets.UILoader rImage)
    {
        if (rAvatar != null) UIAvatarManager.Instance.Free(rAvatar);
        rAvatar = null;
        // The image lets go of the texture before it is disposed of, so it is not left pointing at
        // a dead one.
        if (rImage != null && !rImage.IsDisposed) rImage.Texture = null;
        rTexture?.Dispose();
        rTexture = null;
    }
}
