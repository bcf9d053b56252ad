/*
 * Fills the mayor page from the save and the fame manager and keeps it current while open. OnOpen
 * takes the view, runs each Update method once, then binds those methods to the avatar, name and
 * decoration events, so opening and refreshing share the same code. UpdateNextFame stores the
 * milestone on show in mFameRewardConfig, and OnClick_Get claims exactly that one, opens a reward
 * pop-up and refreshes the parts a claim can change. Other clicks open further views. OnClose
 * stops the animations, unbinds the events and returns map input.
 */
using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The mayor page: the player's name and avatar, the city's fame with the gold and offline caps that fame raises,
/// the next fame milestone with its claim, and the rows to the satisfaction page and the decoration collection. It
/// owns no game state: it reads the fame manager and the save, starts a claim and opens the other views. The get
/// button's guard is the package's <c>rewardState</c> page (the button takes touches only on page 1); the claim
/// itself refuses a claimed or not-current milestone.
/// </summary>
public class FamePageViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "FamePage";
    public const int Layer = 3000;
    public const int ChildCanvasOrder = 2010;
    /// <summary>
    /// Higher than ChildCanvasOrder, so a claim's pop-up gets a greater order than the views opened
    /// through OpenChild.
    /// </summary>
    public const int RewardCanvasOrder = 2020;
    public const string MinuteUnit = "分钟";
    /// <summary>Pages of <c>rewardState</c>: the milestone still ahead, reached, every milestone claimed.</summary>
    public const int AheadPage = 0, ClaimablePage = 1, AllClaimedPage = 2;
    /// <summary>Pages of <c>rewardType</c>: an item icon, an icon with a short description, the description alone.</summary>
    public const int IconRewardPage = 0, IconAndDescPage = 1, DescOnlyPage = 2;
    /// <summary>The list's two placed rows.</summary>
    public const int SatisfactionRow = 0, CollectionRow = 1;

    private UIFamePage mFamePage;
    /// <summary>
    /// Written only by UpdateNextFame, after its check that the content exists. A non-null value
    /// therefore also means the page has its content, which OnClick_Get depends on.
    /// </summary>
    private FameRewardConfig mFameRewardConfig;
    private GameEventRefreshHeadAvatar mGameEventRefreshHeadAvatar;
    private GameEventNewGetHeadAvatar mGameEventNewGetHeadAvatar;
    private GameEventRefreshPlayerName mGameEventRefreshName;
    private GameEventDiyCityItemRefresh mGameEventDiyCityItemRefresh;
    /// <summary>
    /// Remembers that this page switched input off, so OnClose restores it once and only if needed.
    /// </summary>
    private bool mIsInputDisabled;

    /// <summary>The page's root component; null until the open sequence has taken it. The mayor-page guide reads it.</summary>
    public UIFamePage FamePage => mFamePage;

    /// <summary>The milestone shown; null once every milestone is claimed.</summary>
    public FameRewardConfig FameRewardConfig => mFameRewardConfig;

    /// <summary>
    /// Null until OnOpen has taken the view, and also when the view is of another type; the event
    /// handlers check it before writing.
    /// </summary>
    private UIFameContent Content => mFamePage?.Content;
    /// <summary>
    /// May be null. Readers fall back to a default or a static value, and OnClick_Get does nothing
    /// without it.
    /// </summary>
    private static FameManager Fame => World.Instance.FameManager;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.MayorPage);
        InputManager.Instance.SetEnabled(false);
        // Set before the content check, so the early return below still gets its input back from
        // OnClose.
        mIsInputDisabled = true;
        mFamePage = View?.GObject as UIFamePage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[FamePage] the view is not the mayor page");
            return;
        }
        // Stopped explicitly in OnClose, together with the page's own t0.
        rContent.StarBg.t0.Play(-1, 0);
        rContent.FameLabel.Text = Text("UI_Fame");
        rContent.FameValueLabel.Text = FameValueText();
        rContent.GoldLabel.Text = Text("UI_Fame_GoldLimit");
        rContent.OfflineLabel.Text = Text("UI_Fame_OfflineTimeLimit");
        UpdateCaps();
        rContent.TipsBtn.OnClick.Set(OnClick_OfflineEarningDetail);
        rContent.NameBtn.OnClick.Set(OnClick_Name);
        rContent.Avatar.OnClick.Set(OnClick_ChangeAvatar);
        rContent.ChangeAvatarBtn.OnClick.Set(OnClick_ChangeAvatar);
        UpdateHeadAvatarRedDot();
        rContent.BackBtn.OnClick.Add(OnClick_BackBtn);
        rContent.NewsPaperBtn.Title.Text = Text("UI_NewsPaperDialog_Title");
        rContent.NewsPaperBtn.OnClick.Set(OnClick_NewsPaper);
        UpdateName();
        UpdateAvatar();
        UpdateNextFame();
        UpdateList();
        // The events are bound after the first fill, so their handlers find the content in place.
        // Each object is kept in a field because OnClose must unbind the same instance that was
        // bound here.
        mGameEventRefreshHeadAvatar = new GameEventRefreshHeadAvatar(UpdateAvatar);
        mGameEventNewGetHeadAvatar = new GameEventNewGetHeadAvatar(UpdateHeadAvatarRedDot);
        mGameEventRefreshName = new GameEventRefreshPlayerName(UpdateName);
        mGameEventDiyCityItemRefresh = new GameEventDiyCityItemRefresh(OnGameEvent_DiyCityItemRefresh);
        EventManager.Instance.Bind(mGameEventRefreshHeadAvatar);
        EventManager.Instance.Bind(mGameEventNewGetHeadAvatar);
        EventManager.Instance.Bind(mGameEventRefreshName);
        EventManager.Instance.Bind(mGameEventDiyCityItemRefresh);
        rContent.t0.Play();
    }

    public override void OnClose()
    {
        var rContent = Content;
        rContent?.t0.Stop();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        rContent?.StarBg.t0.Stop();
        Unbind(ref mGameEventRefreshHeadAvatar);
        Unbind(ref mGameEventNewGetHeadAvatar);
        Unbind(ref mGameEventRefreshName);
        Unbind(ref mGameEventDiyCityItemRefresh);
        rContent?.BackBtn.OnClick.Clear();
    }

    /// <summary>
    /// Takes the field by reference so that it can be nulled after unbinding. A field that was
    /// never bound, as after a failed open, is skipped, and a second close does nothing.
    /// </summary>
    private static void Unbind<T>(ref T rEvent) where T : class, IEvent
    {
        if (rEvent != null) EventManager.Instance.Unbind(rEvent);
        rEvent = null;
    }

    public override void OnEscape() => OnClick_BackBtn();

    public void UpdateName()
    {
        if (Content is { } rContent) rContent.NameBtn.Label.Text = Model.Instance.Player?.PlayerName ?? string.Empty;
    }

    /// <summary>The head and frame pictures of the save's current ids; a missing row leaves its picture as it was.</summary>
    public void UpdateAvatar()
    {
        var rAvatar = Content?.Avatar;
        var rHead = Model.Instance.Player?.HeadAvatar;
        if (rAvatar == null || rHead == null) return;
        // The head and the frame are looked up separately, so one missing picture does not hold
        // back the other.
        if (GameSaveServices.GetHeadAvatarIcon(rHead.CurrentHeadAvatarIconID) is { } rIcon) rAvatar.Avatar.HeadLoader.Url = rIcon;
        if (GameSaveServices.GetHeadAvatarFrameIcon(rHead.CurrentHeadAvatarFrameID) is { } rFrame) rAvatar.FrameLoader.Url = rFrame;
    }

    public void UpdateHeadAvatarRedDot()
    {
        if (Content is not { } rContent) return;
        var rHead = Model.Instance.Player?.HeadAvatar;
        // Either list with at least one entry lights the dot; a missing player or a null list
        // counts as empty.
        rContent.Avatar.RedDot.Visible = rHead?.NewGetHeadAvatarFrame is { Count: > 0 } || rHead?.NewGetHeadAvatarIcon is { Count: > 0 };
    }

    /// <summary>The next milestone: reached or ahead, its reward and the two buttons; once all are claimed only the page changes.</summary>
    public void UpdateNextFame()
    {
        if (Content is not { } rContent) return;
        // Read from the manager again on each call, which is how the page moves on to the
        // following milestone after a claim.
        mFameRewardConfig = Fame?.CurFameRewardConfig;
        if (mFameRewardConfig == null)
        {
            // The old reward texts and handlers stay behind this page; OnClick_Get is harmless by
            // then because the stored milestone is null.
            rContent.rewardState.SelectedIndex = AllClaimedPage;
            rContent.GetAllLabel.Text = Text("UI_Fame_ClaimAll");
            return;
        }
        var rRow = mFameRewardConfig;
        // Reaching the value exactly is enough: for a milestone at 500, a fame of 500 selects
        // ClaimablePage and 499 selects AheadPage.
        rContent.rewardState.SelectedIndex = FameValue() >= rRow.FameValue ? ClaimablePage : AheadPage;
        rContent.NextFameLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Fame_Next"), rRow.FameValue);
        // The type decides which parts of the layout are filled. Only the parts belonging to the
        // chosen page are written, so a new type that needs an icon has to be added to one of the
        // cases.
        switch ((FameRewardType)rRow.RewardType)
        {
            case FameRewardType.Avatar:
            case FameRewardType.AvatarFrame:
            case FameRewardType.DIYInnerStruct:
                rContent.rewardType.SelectedIndex = IconRewardPage;
                rContent.Reward.IconLoader.Url = rRow.RewardIcon;
                // The icon slot can show an amount, which these rewards do not use.
                rContent.Reward.NumberLabel.Visible = false;
                break;
            case FameRewardType.OfflineTime:
            case FameRewardType.GoldLimit:
            case FameRewardType.CeremonyQuality:
                rContent.rewardType.SelectedIndex = IconAndDescPage;
                rContent.IconLoader.Url = rRow.RewardIcon;
                rContent.DescLabel.Text = rRow.ShortRewardDesc;
                break;
            // A type not named above shows its description alone, so an unfamiliar value in the
            // table still gives readable text.
            default:
                rContent.rewardType.SelectedIndex = DescOnlyPage;
                rContent.DescLabel.Text = rRow.ShortRewardDesc;
                break;
        }
        rContent.GoBtn.TitleLabel.Text = Text("UI_Fame_View");
        rContent.GoBtn.OnClick.Set(OnClick_Go);
        rContent.GetBtn.TitleLabel.Text = Text("UI_Fame_Get");
        rContent.GetBtn.color.SelectedIndex = 1;
        // The same comparison as for rewardState above, so the dot is lit when the claimable page
        // is chosen.
        rContent.GetBtn.RedDot.Visible = FameValue() >= rRow.FameValue;
        rContent.GetBtn.OnClick.Set(OnClick_Get);
    }

    /// <summary>The satisfaction row and the collection row with its progress and latest item.</summary>
    public void UpdateList()
    {
        if (Content is not { } rContent) return;
        // The rows are part of the placed list and are found by position, so reordering them in
        // the package also means changing the row constants. A first row of another type is
        // skipped and the second is still filled.
        if (rContent.List.GetChildAt(SatisfactionRow) is UIFameItem rSatisfaction)
        {
            rSatisfaction.type.SelectedIndex = 0;
            rSatisfaction.NameLabel.Text = Text("UI_Fame_Satisfaction");
            rSatisfaction.ValueLabel.Text = (World.Instance.ProsperityManager?.TotalProsperityIndex ?? 0).ToString(CultureInfo.InvariantCulture);
            rSatisfaction.OnClick.Set(OnClick_Satisfaction);
        }
        if (rContent.List.GetChildAt(CollectionRow) is not UIFameItem rCollection) return;
        var rDiy = Model.Instance.Player?.DiyCityModel;
        rCollection.type.SelectedIndex = 1;
        rCollection.NameLabel.Text = Text("UI_Fame_DIY");
        rCollection.ValueLabel.Text = (rDiy?.CollectionTotalProsperityIndex ?? 0).ToString(CultureInfo.InvariantCulture);
        // Kept when there is no decoration save: the call below is then skipped, leaving this text
        // and a progress of 0.
        string rProgressText = "0/0";
        float fProgress = rDiy?.GetCollectionProgress(out rProgressText) ?? 0f;
        // The progress is a fraction and the bar takes a percentage: 0.25 becomes 25.
        rCollection.DIYBar.Value = fProgress * 100f;
        rCollection.DIYBar.Title.Text = rProgressText;
        UpdateLatestDiyItem(rCollection.DIYItem, rDiy);
        // Any progress other than zero selects page 1. It reads the bar's value, so it must follow
        // the assignment above.
        rCollection.isCollection.SelectedIndex = rCollection.DIYBar.Value != 0 ? 1 : 0;
        rCollection.OnClick.Set(OnClick_DIY);
    }

    /// <summary>
    /// Goes from the latest item's id to its item row, then through the first entry of that row's
    /// LevelInfo to the info row holding the picture. If any link is missing, such as an empty
    /// LevelInfo, the slot is hidden instead of showing an outdated picture.
    /// </summary>
    private static void UpdateLatestDiyItem(UIGetItem rItem, GameSaveDiyCity rDiy)
    {
        var rConfig = GameConfig.Instance;
        int nItemID = rDiy?.LatestDiyItemID ?? 0;
        CityDIYItemInfoConfig rInfo = null;
        if (rConfig.CityDIYItem?.Table is { } rItems && rItems.TryGetValue(nItemID, out var rRow) && rRow?.LevelInfo is { Length: > 0 }
            && rConfig.CityDIYItemInfo?.Table is { } rInfos)
            rInfos.TryGetValue(rRow.LevelInfo[0], out rInfo);
        if (rInfo == null)
        {
            rItem.Visible = false;
            return;
        }
        rItem.Visible = true;
        rItem.IconLoader.Url = rInfo.Pic;
        bool bIsNew = rDiy.GetNewDiyItems?.Contains(nItemID) == true;
        rItem.isNew.SelectedIndex = bIsNew ? 1 : 0;
        // The new mark takes precedence: an item still listed as new shows no dot, so the two are
        // never shown together.
        rItem.RedDot.Visible = !bIsNew && rDiy.CheckIsDiyItemLevelUp();
    }

    public void OnClick_Name() => OpenChild(RenameDialogViewController.ViewName);

    public void OnClick_ChangeAvatar() => OpenChild(ChangeAvatarDialogViewController.ViewName);

    public void OnClick_Go() => OpenChild(FameRewardDialogViewController.ViewName);

    public void OnClick_Satisfaction() => OpenChild("ProsperityPage");

    public void OnClick_DIY() => OpenChild("CollectionPage");

    /// <summary>
    /// Ordered relative to this page rather than by ChildCanvasOrder: a page at 2000 opens it at
    /// 2010.
    /// </summary>
    public void OnClick_OfflineEarningDetail() =>
        Model.Instance.OpenViewWithParam(RewardProbabilityDialogViewController.Module, RewardProbabilityDialogViewController.Package,
            RewardProbabilityDialogViewController.ViewName, Layer, SortingOrder + 10,
            new RewardProbabilityDialogParam { ProbabilityType = ProbabilityType.OfflineDetail });

    public void OnClick_NewsPaper() => Model.Instance.OpenView("News", Package, "NewsPaperDialog", Layer, SortingOrder + 10);

    /// <summary>Claims the milestone shown and shows what it gave; the reward pop-up only shows, it grants nothing again.</summary>
    public void OnClick_Get()
    {
        // Held locally because UpdateNextFame replaces the field further down, while the pop-ups
        // must describe the milestone just claimed.
        var rRow = mFameRewardConfig;
        if (rRow == null || Fame == null) return;
        Fame.ClaimFameReward(rRow, out int nFragCount);
        // A decoration has its own pop-up, which needs the item's id, taken from RewardValue, and
        // the fragment count reported by the claim. Other rewards use the common pop-up with the
        // table's icon and description.
        if ((FameRewardType)rRow.RewardType == FameRewardType.DIYInnerStruct)
        {
            Model.Instance.OpenViewWithParam(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package,
                CollectionGetDialogViewController.ViewName, Layer, RewardCanvasOrder,
                new CollectionGetDialogParam { CityDiyItemID = (int)rRow.RewardValue, GetTotalCount = 1, FragCount = nFragCount });
        }
        else
        {
            Model.Instance.OpenViewWithParam("Common", "CommonPackage", "GetRewardDialog", Layer, RewardCanvasOrder,
                new GetRewardDialogParamObject
                {
                    PopType = RewardPopType.SingleFameReward,
                    FameRewardSet = new FameRewardSet { Icon = rRow.RewardIcon, Name = rRow.RewardDesc },
                    ResourceUpdatePathType = ResourceUpdatePathType.FameReward,
                    IsClaimed = true,
                });
        }
        // Refreshed after the claim, since it can change the current milestone, the collection row
        // and, for gold or offline rewards, the caps.
        UpdateNextFame();
        UpdateList();
        UpdateCaps();
        // Sent last, so listeners that read the fame state see it as the claim left it.
        EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
    }

    /// <summary>
    /// A decoration change affects the collection row and also rewrites the fame figure, which is
    /// otherwise set only when the page opens.
    /// </summary>
    public void OnGameEvent_DiyCityItemRefresh()
    {
        UpdateList();
        if (Content is { } rContent) rContent.FameValueLabel.Text = FameValueText();
    }

    public void OnClick_BackBtn()
    {
        // Escape and the back button both end here, so a second request after closing is ignored.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    /// <summary>
    /// Does not check the content itself. OnOpen calls it after its own check, and OnClick_Get
    /// reaches it only with a stored milestone, which implies the content exists.
    /// </summary>
    private void UpdateCaps()
    {
        var rContent = Content;
        rContent.GoldNumLabel.Text = LogicTool.FormatNumberLittle(Fame?.GetGoldLimit() ?? GameConst.GoldMaxLimit);
        // Divided by 60 to match the minute unit that follows: 7200 is shown as 120.
        rContent.OfflineTimeLabel.Text = (Model.Instance.GetMaxOffLineEarningTime() / 60).ToString(CultureInfo.InvariantCulture) + MinuteUnit;
    }

    private void OpenChild(string rView) => Model.Instance.OpenView(Module, Package, rView, Layer, ChildCanvasOrder);

    /// <summary>
    /// Zero when the view has no object, which puts the views opened from it at order 10.
    /// </summary>
    private int SortingOrder => View?.GObject?.SortingOrder ?? 0;

    /// <summary>
    /// Falls back to the static calculation when there is no fame manager, so the page can still
    /// show a value and compare it with a milestone.
    /// </summary>
    private static int FameValue() => Fame?.GetFameValue() ?? FameManager.StaticGetFameValue();

    private static string FameValueText() => FameValue().ToString(CultureInfo.InvariantCulture);
}
