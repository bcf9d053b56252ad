using Tessel.Core;
using Game.Wisp.MainPackage;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The entry buttons from the city to the game's pages: fame, ranking, citizen and building lists, missions, settings,
// login, photo, hide, shop, the counters' shop links and the avatar's chronicle; their red dots, level gates and titles.
public partial class MainPageViewController
{
    public const int SettingBtnPage = 0;
    public const int LoginBtnPage = 1;
    public const int PhotoBtnPage = 2;
    public const int HideBtnShownPage = 3;
    public const int HideBtnHiddenPage = 4;
    public const int TaskRewardPage = 0;
    public const int TaskNothingNewPage = 1;
    public const int TaskDailyNewPage = 2;
    public const string PhotoSound = "button_takephoto";
    public const string LoginUpdateAction = "login_success_updateLogin";

    public const string MissionDialogModule = "Main";
    public const string MissionDialogPackage = "MissionPackage";
    public const string MissionDialogViewName = "MissionDialog";
    public const int MissionDialogLayer = 3000;
    public const int MissionDialogSortingOrder = 2010;

    /// <summary>A view an entry button opens: module, package, view and canvas order, always on the pop-up layer.</summary>
    public readonly record struct EntryView(string Module, string Package, string View, int CanvasOrder);

    public static readonly EntryView FamePage = new("Main", "ProsperityPackage", "FamePage", 2000);
    public static readonly EntryView RankingListDialog = new("RankingList", "RankingListPackage", "RankingListDialog", 2020);
    public static readonly EntryView CitizenListDialog = new("Main", "CitizenPackage", "CitizenListDialog", 2000);
    public static readonly EntryView BuildingListDialog = new("Main", "BuildingPackage", "BuildingListDialog", 2000);
    public static readonly EntryView MissionDialog = new(MissionDialogModule, MissionDialogPackage, MissionDialogViewName, MissionDialogSortingOrder);
    public static readonly EntryView SettingDialog = new("Setting", "SettingPackage", "SettingDialog", 2000);
    public static readonly EntryView SignInDialog = new("Setting", "SettingPackage", "SignInDialog", 2000);
    public static readonly EntryView IapShopPage = new("Iap", "IapPackage", "IapShopPage", 2000);
    public static readonly EntryView CityJournalPage = new("CityJournal", "CityJournalPackage", "CityJournalPage", 2000);
    public static readonly EntryView StarLevelUpGuideDialog = new("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", 2010);

    private static void Open(EntryView rView, WispViewParam rParam = null) =>
        OpenView(rView.Module, rView.Package, rView.View, (int)WispViewLayer.Popup, rView.CanvasOrder, rParam);

    private static int PlayerLevel => Model.Instance.Player?.Level ?? 0;

    private void OpenEntryButtons()
    {
        var rContent = Content;
        UpdateFameBtn();
        BindClick(rContent.ProsperityBtn, OnClick_BtnProsperity);
        BindClick(rContent.RankingListBtn, OnClick_RankingListBtn);
        BindClick(rContent.CitizenlistBtn, OnClick_BtnCitizenlist);
        BindClick(rContent.BuildingListBtn, OnClick_BtnBuildinglist);
        OnGameEvent_RefreshMainPageCitizenListRedDot();
        OnGameEvent_RefreshMainPageBuildingListRedDot();
        rContent.SettingBtn.type.SelectedIndex = SettingBtnPage;
        BindClick(rContent.SettingBtn, OnClick_BtnSetting);
        rContent.LoginBtn.type.SelectedIndex = LoginBtnPage;
        rContent.LoginBtn.Visible = IsLoginOffered();
        UpdateLoginRewardMark();
        BindClick(rContent.LoginBtn, OnClick_BtnLogin);
        rContent.PhotoBtn.type.SelectedIndex = PhotoBtnPage;
        BindClick(rContent.PhotoBtn, OnClick_BtnPhoto);
        rContent.HideBtn.type.SelectedIndex = HideBtnShownPage;
        BindClick(rContent.HideBtn, OnClick_BtnHide);
        UpdateListButtonGates(PlayerLevel);
    }

    private void OpenTaskBtn()
    {
        var rTaskBtn = Content.TaskBtn;
        BindClick(rTaskBtn, OnClick_TaskBtn);
        OnGameEvent_RefreshMissionState();
        rTaskBtn.Visible = PlayerLevel >= GameConst.MainMissionOpenLevel;
    }

    // The citizen and building lists open at their levels (the level-up sequence passes the level it shows).
    private void UpdateListButtonGates(int nLevel)
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.CitizenlistBtn.Visible = nLevel >= GameConst.OpenActorListPlayerLevel;
        rContent.BuildingListBtn.Visible = nLevel >= GameConst.OpenBuildingListPlayerLevel;
    }

    // Titles that never change while the page is open.
    private void UpdateFixedTitles()
    {
        var rContent = Content;
        var rText = LocalizationTool.Instance;
        rContent.RankingListBtn.Title.Text = rText.GetLanguage("UI_RankingList_Title");
        rContent.SettingBtn.Title.Text = rText.GetLanguage("UI_SettingDialog_Title");
        rContent.PhotoBtn.Title.Text = rText.GetLanguage("UI_MainPage_Photo_Title");
        rContent.HideBtn.Title.Text = rText.GetLanguage("UI_MainPage_Hide_Title");
        rContent.EarningBtn.Title.Text = rText.GetLanguage("UI_MainPage_Earning_Title");
        rContent.SevenDaysSignBtn.TitleLabel.Text = rText.GetLanguage("UI_SevenDaysSignInDialog_Title");
        rContent.RouletteBtn.TitleLabel.Text = rText.GetLanguage("UI_Raffle_Title");
        rContent.CakeBtn.TitleLabel.Text = rText.GetLanguage("UI_CakeEvent_Title");
    }

    /// <summary>The titles that follow the language: fame, citizen and building lists, shop, the avatar's target and the speed-up.</summary>
    public void UpdateTextInfo()
    {
        var rContent = Content;
        if (rContent == null) return;
        var rText = LocalizationTool.Instance;
        rContent.ProsperityBtn.TitleLabel.Text = rText.GetLanguage("UI_MainPage_Fame");
        rContent.CitizenlistBtn.TitleLabel.Text = rText.GetLanguage("UI_MainPage_Citizenlist");
        rContent.BuildingListBtn.TitleLabel.Text = rText.GetLanguage("UI_MainPage_Buildinglist");
        rContent.ShopBtn.TitleLabel.Text = rText.GetLanguage("UI_MainPage_Shop");
        rContent.PlayerAvatar.Target.Label.Text = rText.GetLanguage("UI_MainPage_Target");
        rContent.SpeedBtn.TextImg.Text = rText.GetLanguage("UI_MainPage_Speed");
    }

    public void OnGameEvent_LanguageChanged() => UpdateTextInfo();

    /// <summary>
    /// The fame and ranking buttons: shown once the fame building's slot has left the locked states, or once the fame
    /// page was opened; showing them records that, so they stay.
    /// </summary>
    public void UpdateFameBtn()
    {
        var rContent = Content;
        var rPlayer = Model.Instance.Player;
        if (rContent == null || rPlayer == null) return;
        mIsShowRankingListBtn = false;
        var rBuilding = World.Instance.SceneLevelMap?.GetBuildingBySlotTypeIDIgnoreValiable(GameConst.UnlockFameBuildingMapSlotTypeID);
        var rStatus = (MapSlotStatusType)(rBuilding?.MapSlotModel?.Status ?? 0);
        bool bShow = rBuilding != null
                     && (rStatus is not (MapSlotStatusType.CanBuild or MapSlotStatusType.Lock or MapSlotStatusType.LevelLimit) || rPlayer.FameInfo?.IsFameOpened == true);
        if (!bShow)
        {
            rContent.ProsperityBtn.Visible = false;
            rContent.RankingListBtn.Visible = false;
            return;
        }
        mIsShowRankingListBtn = true;
        rContent.ProsperityBtn.Visible = true;
        rContent.ProsperityBtn.RedDot.Visible = World.Instance.FameManager?.CheckIsShowRedDot() ?? false;
        rContent.RankingListBtn.Visible = mIsMainPageTotalVisible;
        rContent.RankingListBtn.RedDot.Visible = !rPlayer.IsRankDailyRewardClaimed;
        if (rPlayer.FameInfo != null) rPlayer.FameInfo.IsFameOpened = true;
    }

    /// <summary>A building's state changed: the fame buttons look again when it stands on the fame slot.</summary>
    public void OnGameEvent_RefreshBuildingStatus(Building rBuilding)
    {
        if (rBuilding?.MapSlotConfig?.SlotTypeID == GameConst.UnlockFameBuildingMapSlotTypeID) UpdateFameBtn();
    }

    public void OnGameEvent_UpdateRankRedDot()
    {
        if (Content is { } rContent) rContent.RankingListBtn.RedDot.Visible = Model.Instance.Player?.IsRankDailyRewardClaimed == false;
    }

    public void OnClick_BtnProsperity() => Open(FamePage);

    public void OnClick_RankingListBtn() => Open(RankingListDialog);

    /// <summary>The citizen list: a citizen guide that may start now starts instead (level-up first, then career change).</summary>
    public void OnClick_BtnCitizenlist()
    {
        var rGuides = ForceGuideManager.Instance;
        if (rGuides.CheckGuide(ForceGuideType.CitizenLevelUp)) AsyncWrap.WrapErrors(rGuides.ShowGuide(ForceGuideType.CitizenLevelUp));
        else if (rGuides.CheckGuide(ForceGuideType.CitizenTransfer)) AsyncWrap.WrapErrors(rGuides.ShowGuide(ForceGuideType.CitizenTransfer));
        else Open(CitizenListDialog);
    }

    public void OnGameEvent_RefreshMainPageCitizenListRedDot()
    {
        if (Content is { } rContent) rContent.CitizenlistBtn.RedDot.Visible = World.Instance.ActorManager?.GetMainPageRedDot() ?? false;
    }

    public void OnClick_BtnBuildinglist() => Open(BuildingListDialog);

    /// <summary>The building list's red dot: lit while some building of the player's slots can be built, rebuilt or take a resident.</summary>
    public void OnGameEvent_RefreshMainPageBuildingListRedDot()
    {
        if (Content is { } rContent) rContent.BuildingListBtn.RedDot.Visible = CheckBuildingListRedDot();
    }

    /// <summary>
    /// Whether a building on one of the player's slots, in stored order, stands in an unlocked block, shows a status,
    /// is no production building, and has its build or next rebuild in stock or can take a new resident.
    /// </summary>
    public static bool CheckBuildingListRedDot()
    {
        var rMap = World.Instance.SceneLevelMap;
        var rSlots = Model.Instance.Player?.MapSlots;
        if (rMap == null || rSlots == null) return false;
        for (int i = 0; i < rSlots.Count; i++)
        {
            var rBuilding = rSlots[i] == null ? null : rMap.GetBuilding(rSlots[i].MapSlotID);
            if (rBuilding?.BuildingConfig == null || !rBuilding.IsMapBlockUnlocked() || rBuilding.BuildingConfig.NeedDisplayStatus == 0
                || rBuilding.BuildingConfig.FuncType == (int)BuildingFuncType.Production) continue;
            if (rMap.CheckResourceEnough2BuildBuilding(rBuilding) || rMap.CheckResourceEnough2ReBuildBuilding(rBuilding) || rBuilding.CheckCanRecruitActor())
                return true;
        }
        return false;
    }

    /// <summary>The task button: opens the mission dialog and finishes the mission soft guide.</summary>
    public void OnClick_TaskBtn()
    {
        Open(MissionDialog);
        SoftGuideManager.Instance.CompleteSoftGuide(SoftGuideManager.GuideKeyTask);
    }

    /// <summary>The task button is shown from the opening level.</summary>
    public bool IsTaskBtnVisible => Content?.TaskBtn is { Visible: true };

    /// <summary>The task button shows that a reward waits.</summary>
    public bool IsTaskBtnRedDotVisible => Content?.TaskBtn?.complete.SelectedIndex == TaskRewardPage;

    /// <summary>
    /// The task button's pages: a waiting reward (main or daily) lights it and bounces; otherwise it bounces only while
    /// daily missions are open and not yet seen, and its gold-box hint shows after the third gold claim before they open.
    /// </summary>
    public void OnGameEvent_RefreshMissionState()
    {
        var rTaskBtn = Content?.TaskBtn;
        if (rTaskBtn == null) return;
        var rWorld = World.Instance;
        var rDaily = rWorld.DailyMissionManager;
        var rMission = Model.Instance.Player?.Mission;
        if ((rWorld.MissionManager?.IsRewardState() ?? false) || (rDaily?.CheckIsClaimReward() ?? false))
        {
            rTaskBtn.complete.SelectedIndex = TaskRewardPage;
            rTaskBtn.state.SelectedIndex = 0;
            if (!rTaskBtn.show.IsPlaying) rTaskBtn.show.Play(-1);
            return;
        }
        bool bDailyOpen = rDaily?.IsDailyMissionOpen ?? false;
        if (!bDailyOpen || rMission?.IsDailyMissionOpened == true)
        {
            rTaskBtn.complete.SelectedIndex = TaskNothingNewPage;
            rTaskBtn.show.Stop();
        }
        else
        {
            rTaskBtn.complete.SelectedIndex = TaskDailyNewPage;
            if (!rTaskBtn.show.IsPlaying) rTaskBtn.show.Play(-1);
        }
        rTaskBtn.state.SelectedIndex = (rMission?.MissionClaimGoldTimeCount ?? 0) > 2 && !bDailyOpen ? 1 : 0;
    }

    public void OnClick_BtnSetting() => Open(SettingDialog);

    public void OnClick_BtnLogin() => Open(SignInDialog, new SignInDialogParam { LoginScenarioType = LoginScenarioType.MainFrame });

    private void UpdateLoginRewardMark()
    {
        if (Content is { } rContent) rContent.LoginBtn.n3.Visible = Model.Instance.Player?.Login?.IsReceivedLoginSDKReward != true;
    }

    /// <summary>
    /// The sign-in dialog changed the login: the button follows, and the analytics login event is sent only when the
    /// button's visibility stays as it was.
    /// </summary>
    public void OnGameEvent_UpdateAuth(LoginScenarioType rScenario)
    {
        var rLoginBtn = Content?.LoginBtn;
        if (rLoginBtn == null) return;
        bool bHide = !IsLoginOffered();
        if (bHide == !rLoginBtn.Visible) TDAnalyticsManager.Instance.TrackEvent_Login(LoginUpdateAction, rScenario);
        rLoginBtn.Visible = !bHide && mIsMainPageTotalVisible;
        UpdateLoginRewardMark();
    }

    /// <summary>The photo button: the shutter sound, the screenshot with its share pages, and a step of the daily photo mission.</summary>
    public void OnClick_BtnPhoto()
    {
        SoundManager.Instance?.PlayMulti(PhotoSound);
        AsyncWrap.WrapErrors(ShareTakePhoneManager.Instance.TakePhoto());
        World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.Photo, 1);
    }

    /// <summary>The shop button and the counters' "+" marks show from the shop's level; then the shop's red dot.</summary>
    public void UpdateShopBtn()
    {
        var rContent = Content;
        if (rContent == null) return;
        mIsShowShopBtn = PlayerLevel >= GameConst.OpenIapShopPlayerLevel;
        rContent.ShopBtn.Visible = mIsShowShopBtn && mIsMainPagePartVisible;
        rContent.GoldInfo.AddBtn.Visible = mIsShowShopBtn;
        rContent.DemondResInfo.AddBtn.Visible = mIsShowShopBtn;
        OnGameEvent_RefreshIapShopRedDot();
    }

    public void OnGameEvent_RefreshIapShopRedDot()
    {
        if (Content is { } rContent)
            rContent.ShopBtn.RedDot.Visible = IapManager.Instance.CheckIsShowHotSaleRedDot() || IapManager.Instance.CheckIsShowBlindBoxRedDot();
    }

    /// <summary>A forced guide ended: after the fame page's, the shop may offer its blind box.</summary>
    public void OnGameEvent_ForceGuideDone(ForceGuideType rType)
    {
        if (rType == ForceGuideType.FamePage) OnGameEvent_RefreshIapShopRedDot();
    }

    public void OnClick_ShopBtn() => Open(IapShopPage);

    /// <summary>The gold counter opens the shop at its gold section, from the shop's level.</summary>
    public void OnClick_GoldBtn()
    {
        if (PlayerLevel >= GameConst.OpenIapShopPlayerLevel) Open(IapShopPage, new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.Gold });
    }

    /// <summary>The diamond counter opens the shop at its diamond section, from the shop's level.</summary>
    public void OnClick_DemondBtn()
    {
        if (PlayerLevel >= GameConst.OpenIapShopPlayerLevel) Open(IapShopPage, new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.Diamond });
    }

    /// <summary>The avatar opens the city chronicle once its building stands in an unlocked block, else the guide to it.</summary>
    public void OnClick_PlayerAvatar()
    {
        var rChronicle = World.Instance.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);
        if (rChronicle != null && rChronicle.IsValiable() && rChronicle.IsMapBlockUnlocked()) Open(CityJournalPage);
        else Open(StarLevelUpGuideDialog, new StarLevelUpGuideDialogParam { IsPlayCloseAnimEffect = false });
    }
}
