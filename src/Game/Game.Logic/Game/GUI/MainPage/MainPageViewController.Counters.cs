using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The top of the page: the resource counters and the fly-ins into them, the hourly earnings, the clock with its
// day-time icon, the speed-up button, the avatar with its target hint and level-up sequence, the offline-earnings
// button, and the particles the page plays.
public partial class MainPageViewController
{
    public const string HourGoldIconUrl = "ui://ImageGameResource/gold_icon";
    public const string HourGoldSound = "get_house_gold";
    /// <summary>How far above the page the hourly fly-text draws.</summary>
    public const int HourGoldSortingOffset = 5;
    /// <summary>
    /// Where the hourly fly-text starts, from the earning label's top right corner: a little right of it and as far
    /// below as the fly-text's show animation lifts it (70), so it comes to rest level with the label, beside it,
    /// rather than rising over the counters' digits.
    /// </summary>
    public static readonly Vector2 HourGoldOffset = new(12f, 70f);
    /// <summary>A fly-in asked for at canvas order 0 draws this far above the page.</summary>
    public const int ResFlySortingOffset = 10;
    public const string EarningFormat = "{0}/小时";
    public const string MoonIconUrl = "ui://CommonPackage/moon_icon";
    public const string DuskIconUrl = "ui://CommonPackage/dusk_icon";
    public const string SunIconUrl = "ui://CommonPackage/sun_icon";
    public const string LevelUpSound = "city_levelup";
    public const int LevelUpLabelDelayMs = 375;
    public const float PlayerTargetAnimInterval = 5f;
    public const string SpeedUpEffectName = "particle_speedup";
    public const string EarningOfflineEffectName = "particle_earning_offline";
    public const string RibbonEffectName = "particle_fullScreenRibbon";
    public const int EarningOfflineEffectSortingOffset = 400;
    public const float EarningOfflineEffectScale = 40f;
    public const int EarningOfflineCallbackDelayMs = 1000;
    public const int EarningOfflineEndDelayMs = 1000;
    public const int RibbonSortingOffset = 80;
    public const int RibbonDurationMs = 5000;
    public const string EarningsDialogViewName = "EarningsDialog";
    public const int EarningsDialogSortingOrder = 2020;

    private string mEarningText;
    private int mShownClockMinute = -1;
    private int mSpeedUpEffectSortingOffset;

    /// <summary>The counters' shown amounts.</summary>
    public string GoldText => mGoldResInfo?.NumberLabel?.Text;
    public string DiamondText => mDemondResInfo?.NumberLabel?.Text;
    public string ElectricText => mElectricResInfo?.NumberLabel?.Text;
    public string WaterText => mWaterResInfo?.NumberLabel?.Text;

    /// <summary>The clock ("hh:mm") and the day-time icon's address.</summary>
    public string DayTimeText => mDayTime?.NumberLabel?.Text;
    public string DayTimeIconUrl => mDayTime?.LoaderTimeIcon?.Url;

    /// <summary>The earning label's text.</summary>
    public string EarningText => Content?.Earning?.NumberLabel?.Text;

    /// <summary>The speed-up particle while one runs and the page has seen it, else null.</summary>
    public SceneObject SpeedUpEffectGo => mSpeedUpEffectGo;

    /// <summary>The offline-earnings button belongs on screen (its particle has arrived and nothing was claimed since).</summary>
    public bool IsShowEarningOfflineBtn => mIsShowEarningOfflineBtn;

    private void OpenResourceCounters()
    {
        var rContent = Content;
        mGoldResInfo = rContent.GoldInfo;
        mDemondResInfo = rContent.DemondResInfo;
        mElectricResInfo = mGoldResInfo.ElectricResInfo;
        mWaterResInfo = mGoldResInfo.WaterResInfo;
        // The HUD's gold counter carries the electricity and water counters below it.
        mGoldResInfo.state.SelectedIndex = UIGoldInfo.WithUtilitiesPage;
        mGoldResInfo.SetResInfo(ResourceItemType.Gold, StoredAmount(ResourceItemType.Gold));
        mDemondResInfo.SetResInfo(ResourceItemType.Demond, StoredAmount(ResourceItemType.Demond));
        mElectricResInfo.SetResInfo(ResourceItemType.Electric, StoredAmount(ResourceItemType.Electric));
        mWaterResInfo.SetResInfo(ResourceItemType.Water, StoredAmount(ResourceItemType.Water));
        BindClick(mGoldResInfo, OnClick_GoldBtn);
        BindClick(mDemondResInfo, OnClick_DemondBtn);
    }

    // The amount stored in the player's resource record of that kind (0 without one).
    private static long StoredAmount(ResourceItemType rType) =>
        Model.Instance.Player?.ResItems is { } rItems && rItems.TryGetValue(rType, out var rItem) && rItem != null ? rItem.Number : 0;

    private static void BindClick(UIObject rButton, Action rHandler)
    {
        if (rButton == null) return;
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
    }

    /// <summary>A resource changed: its counter shows the new total, and the building-list red dot is checked again.</summary>
    public void OnGameEvent_ResNumberChange(ResourceItemType rType, long nNumber)
    {
        var rLabel = rType switch
        {
            ResourceItemType.Demond => mDemondResInfo?.NumberLabel,
            ResourceItemType.Gold => mGoldResInfo?.NumberLabel,
            ResourceItemType.Electric => mElectricResInfo?.NumberLabel,
            ResourceItemType.Water => mWaterResInfo?.NumberLabel,
            _ => null,
        };
        if (rLabel is { IsDisposed: false }) rLabel.Text = LogicTool.FormatNumber(nNumber);
        OnGameEvent_RefreshMainPageBuildingListRedDot();
    }

    /// <summary>
    /// Flies gold or diamonds into their counter at the given sorting order (the page's own plus 10 for 0), then
    /// raises the resource event so the counter shows what the fly brought. Other kinds only raise the event.
    /// </summary>
    public void OnGameEvent_PlayResFlyAnimInMainPage(ResourceItemType rType, int nSortingOrder) =>
        AsyncWrap.WrapErrors(PlayResFly(rType, nSortingOrder));

    private async GameTask PlayResFly(ResourceItemType rType, int nSortingOrder)
    {
        if (nSortingOrder == 0) nSortingOrder = PageSortingOrder + ResFlySortingOffset;
        var rIcon = rType switch
        {
            ResourceItemType.Demond => mDemondResInfo?.IconLoader,
            ResourceItemType.Gold => mGoldResInfo?.IconLoader,
            _ => null,
        };
        try
        {
            if (rIcon is { IsDisposed: false }) await PropertyFlyManager.Instance.StartFlyAnim(rIcon.LocalToGlobal(Vector2.Zero), rType, nSortingOrder);
        }
        finally
        {
            EventManager.Instance.Distribute(typeof(GameEventResNumberChange), rType, Model.Instance.GetRes(rType));
        }
    }

    private void OpenEarningAndClock()
    {
        mDayTime = Content.DayTime;
        mEarningText = null;
        UpdateEarningLabel(false);
        mShownClockMinute = -1;
        UpdateClockText();
        SetHourChanged(TimeManager.Instance.CurHour);
    }

    /// <summary>The city's hourly earning changed: a new text is written and its change animation replayed.</summary>
    public void OnGameEvent_UpdateEarningSpeed() => UpdateEarningLabel(true);

    private void UpdateEarningLabel(bool bAnimate)
    {
        var rEarning = Content?.Earning;
        if (rEarning == null) return;
        long nSpeed = World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0;
        string rText = string.Format(EarningFormat, nSpeed);
        if (rText == mEarningText) return;
        mEarningText = rText;
        rEarning.NumberLabel.Text = rText;
        if (!bAnimate) return;
        rEarning.change_ani.Stop();
        rEarning.change_ani.Play();
    }

    // The hour's gold rises from beside the earning label, clear of the counters' digits, with its sound.
    private void OnGameEvent_HourResultResource(int nGold)
    {
        var rEarning = Content?.Earning;
        if (rEarning is not { IsDisposed: false }) return;
        var rPos = HourGoldStart(rEarning);
        AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(Content, rPos, HourGoldIconUrl, nGold, PageSortingOrder + HourGoldSortingOffset, 1f));
        SoundManager.Instance?.PlayMulti(HourGoldSound);
    }

    /// <summary>Where the hourly fly-text starts in the content, beside the earning label.</summary>
    public static Vector3 HourGoldStart(UIObject rEarning) => new(rEarning.X + rEarning.Width + HourGoldOffset.X, rEarning.Y + HourGoldOffset.Y, 0);

    // The clock shows the game hour and minute; the text is rewritten only when the minute changes.
    private void UpdateClockText()
    {
        var rTime = TimeManager.Instance;
        int nMinute = rTime.CurHour * 60 + rTime.CurMinute;
        if (nMinute == mShownClockMinute || mDayTime?.NumberLabel == null) return;
        mShownClockMinute = nMinute;
        mDayTime.NumberLabel.Text = string.Format("{0:00}:{1:00}", rTime.CurHour, rTime.CurMinute);
    }

    /// <summary>The day-time icon of a game hour: moon at night, dusk at 6 and 18, sun by day; null for no hour.</summary>
    public static string DayTimeIcon(int nHour) => nHour switch
    {
        >= 0 and <= 5 or >= 19 and <= 23 => MoonIconUrl,
        6 or 18 => DuskIconUrl,
        >= 7 and <= 17 => SunIconUrl,
        _ => null,
    };

    /// <summary>A new game hour: the day-time icon follows, then the speed-up unlock is checked.</summary>
    public void SetHourChanged(int nHour)
    {
        if (DayTimeIcon(nHour) is { } rIcon && mDayTime?.LoaderTimeIcon is { } rLoader && rLoader.Url != rIcon) rLoader.Url = rIcon;
        GameEvent_RefreshUnlockSpeedBtn();
    }

    /// <summary>
    /// Whether the game hour lies in the speed-up unlock window of <paramref name="nHours"/> hours from
    /// <paramref name="nLimit"/>. A window that passes midnight also takes the hour L + H − 24.
    /// </summary>
    public static bool IsInSpeedUpUnlockWindow(int nHour, int nLimit, int nHours) =>
        nHour >= nLimit ? nHour - nLimit < nHours : nHour + 24 <= nLimit + nHours;

    /// <summary>
    /// The speed-up button shows once unlocked for good; it unlocks (and is saved) when the player reaches its level
    /// inside the unlock window of game hours. The fuel recovers only once it is unlocked.
    /// </summary>
    public void GameEvent_RefreshUnlockSpeedBtn()
    {
        var rPlayer = Model.Instance.Player;
        if (mSpeedBtn == null || rPlayer == null) return;
        mSpeedBtn.Visible = false;
        if (rPlayer.UnLockedSpeedUp) mSpeedBtn.Visible = true;
        else if (rPlayer.Level >= GameConst.OpenTimeSpeedUpLevel
                 && IsInSpeedUpUnlockWindow(TimeManager.Instance.CurHour, GameConst.SpeedUpBtnGameTimeUnlockLimit, GameConst.SpeedUpBtnGameTimeUnlockHours))
        {
            rPlayer.UnLockedSpeedUp = true;
            mSpeedBtn.Visible = true;
            GameSaveManager.Instance.SaveRequest();
        }
        TimeManager.Instance.SetTimeSpeedUpLevelOpen(rPlayer.UnLockedSpeedUp);
        SoftGuideManager.Instance.TriggerSoftGuide(SoftGuideManager.GuideKeyFirstUnlockSpeedUp);
    }

    private void OpenSpeedBtn()
    {
        mSpeedBtn = Content.SpeedBtn;
        BindClick(mSpeedBtn, OnClick_SpeedBtn);
        mSpeedBtn.TouchAnimBinding();
        GameEvent_RefreshUnlockSpeedBtn();
        OnGameEvent_RefreshTimeSpeedUpState();
        SoftGuideManager.Instance.TriggerSoftGuide(SoftGuideManager.GuideKeyFirstUnlockSpeedUp);
    }

    /// <summary>
    /// The speed-up started or stopped: the spark ring plays under the button while it runs, the button shows its
    /// selected state and the fuel bar the reserve.
    /// </summary>
    public void OnGameEvent_RefreshTimeSpeedUpState()
    {
        if (mSpeedBtn is not { IsDisposed: false }) return;
        bool bRunning = Model.Instance.IsSpeedUpStart;
        if (bRunning && mSpeedUpEffectGo == null) PlaceSpeedUpEffect();
        else if (!bRunning) ReturnSpeedUpEffect();
        mSpeedBtn.Selected = bRunning;
        UpdateSpeedBar();
    }

    private void PlaceSpeedUpEffect()
    {
        var rHolder = mSpeedBtn.Effect;
        var rEffect = EffectPoolManager.Instance.AllocEffect(SpeedUpEffectName);
        if (rEffect == null || rHolder == null) return;
        rEffect.Transform.SetParent(rHolder.HostObject.Transform, false);
        rEffect.Transform.LocalPosition = Vector3.Zero;
        rEffect.Transform.LocalScale = Vector3.One * GameConst.UICameraEffectScale;
        mSpeedUpEffectSortingOffset = rHolder.SortingOrder;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, mSpeedUpEffectSortingOffset, UIRoot.RenderLayerName);
        foreach (var rParticle in rEffect.GetComponentsInChildren<ParticleSystem>()) rParticle.Play(false);
        mSpeedUpEffectGo = rEffect;
    }

    private void ReturnSpeedUpEffect()
    {
        var rEffect = mSpeedUpEffectGo;
        mSpeedUpEffectGo = null;
        if (rEffect is not { Exists: true }) return;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, -mSpeedUpEffectSortingOffset, UIRoot.RenderLayerName);
        EffectPoolManager.Instance.FreeEffect(SpeedUpEffectName, rEffect);
    }

    private void UpdateSpeedBar()
    {
        if (mSpeedBtn?.SpeedBar is { } rBar && rBar.Value != Model.Instance.TimeSpeedLeft) rBar.Value = Model.Instance.TimeSpeedLeft;
    }

    /// <summary>
    /// The speed-up button: starts or stops the speed-up (or opens the refill dialog), finishes its soft guide, and a
    /// press that leaves the speed-up running counts towards the daily speed-up mission.
    /// </summary>
    public void OnClick_SpeedBtn()
    {
        Model.Instance.GameSpeedUp();
        SoftGuideManager.Instance.CompleteSoftGuide(SoftGuideManager.GuideKeyFirstUnlockSpeedUp);
        if (Model.Instance.IsSpeedUpStart) World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.SpeedUp, 1);
    }

    private void OpenPlayerAvatar()
    {
        mUIPlayerAvatar = Content.PlayerAvatar;
        mUIPlayerAvatar.LevelLabel.Text = (Model.Instance.Player?.Level ?? 0).ToString();
        PlayerLevelUpAnimManager.Instance.Initialize(mUIPlayerAvatar);
        BindClick(mUIPlayerAvatar, OnClick_PlayerAvatar);
        mUIPlayerAvatar.Target.LevelLabel.Text = NextOpenLevel().ToString();
        mPlayerTargetAnimTime = 0;
    }

    private static int NextOpenLevel() => World.Instance.SceneLevelMap?.GetMapNextOpenLevel() ?? 0;

    /// <summary>Seconds counted towards the avatar's next target hint.</summary>
    public float PlayerTargetAnimTime => mPlayerTargetAnimTime;

    // The target hint plays every five seconds on the bare HUD. The timer is not reset when its other conditions
    // fail at five seconds, so the hint plays as soon as they hold.
    private void UpdatePlayerTargetAnimTime(float fDeltaTime)
    {
        if (!World.Instance.OnlyFixedViewsCheck())
        {
            mPlayerTargetAnimTime = 0;
            return;
        }
        mPlayerTargetAnimTime += fDeltaTime;
        var rAvatar = mUIPlayerAvatar;
        if (mPlayerTargetAnimTime < PlayerTargetAnimInterval || rAvatar == null || rAvatar.show.IsPlaying || rAvatar.Target.LevelLabel.Text == "0") return;
        rAvatar.show.Play(() => mPlayerTargetAnimTime = 0);
    }

    /// <summary>A level-up: the avatar's sequence plays (the event's position is not used).</summary>
    public void OnGameEvent_PlayerLevelUp(Vector3 rWorldPos, int nLevel) => AsyncWrap.WrapErrors(PlayEffectPlayerLevelUpAnim());

    private async GameTask PlayEffectPlayerLevelUpAnim()
    {
        var rContent = Content;
        var rAvatar = mUIPlayerAvatar;
        if (rContent == null || rAvatar == null) return;
        int nPlayerLevel = Model.Instance.Player?.Level ?? 0;
        rContent.TaskBtn.Visible = nPlayerLevel >= GameConst.MainMissionOpenLevel;
        SoundManager.Instance?.PlayMulti(LevelUpSound);
        rAvatar.show.Stop();
        await PlayerLevelUpAnimManager.Instance.PlayAnim();
        if (mIsClosed || rAvatar.IsDisposed) return;
        rAvatar.level_up.Play();
        await MainThread.Delay(LevelUpLabelDelayMs, DelayClock.Scaled);
        if (mIsClosed || rAvatar.IsDisposed) return;
        int nShown;
        if (PlayerLevelUpAnimManager.Instance.HasAnim)
        {
            // Another level-up is still on its way: count up one level per animation; the last writes the real level.
            nShown = (int.TryParse(rAvatar.LevelLabel.Text, out int nLabel) ? nLabel : 0) + 1;
            rAvatar.LevelLabel.Text = nShown.ToString();
            rAvatar.Target.LevelLabel.Text = NextOpenLevel().ToString();
            UpdateListButtonGates(nShown);
            return;
        }
        nShown = Model.Instance.Player?.Level ?? 0;
        rAvatar.LevelLabel.Text = nShown.ToString();
        rAvatar.Target.LevelLabel.Text = NextOpenLevel().ToString();
        UpdateListButtonGates(nShown);
        GameEvent_RefreshUnlockSpeedBtn();
        UpdateShopBtn();
        UpdateSevenDaysSignBtn();
        UpdateRouletteBtn();
    }

    /// <summary>The avatar's shown level.</summary>
    public string PlayerLevelText => mUIPlayerAvatar?.LevelLabel?.Text;

    private void OpenEarningOfflineBtn()
    {
        var rButton = Content.EarningBtn;
        rButton.Visible = false;
        mIsShowEarningOfflineBtn = false;
        BindClick(rButton, OnClick_EarningBtn);
    }

    /// <summary>The offline-earnings button: it goes and the earnings dialog opens.</summary>
    public void OnClick_EarningBtn()
    {
        Content.EarningBtn.Visible = false;
        mIsShowEarningOfflineBtn = false;
        OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, EarningsDialogViewName, (int)WispViewLayer.Popup,
            EarningsDialogSortingOrder, null);
    }

    /// <summary>
    /// The earnings dialog closed: unclaimed, a coin flies to the offline-earnings button, which shows a second after
    /// the flight starts; claimed, the button goes.
    /// </summary>
    public void OnGameEvent_EarningOfflineDialogClose(bool bNotClaimed)
    {
        var rButton = Content?.EarningBtn;
        if (rButton == null) return;
        if (!bNotClaimed)
        {
            rButton.Visible = false;
            mIsShowEarningOfflineBtn = false;
            return;
        }
        AsyncWrap.WrapErrors(PlayEarningOfflineEffect(rButton.Center, () =>
        {
            mIsShowEarningOfflineBtn = true;
            rButton.Visible = mIsMainPageTotalVisible;
            rButton.show.Stop();
            rButton.show.Play();
        }));
    }

    /// <summary>The newspaper closed over the bare city: a coin flies to the fame button, which pulses when it lands.</summary>
    public void OnGameEvent_NewDialogClose()
    {
        var rContent = Content;
        if (rContent == null || !World.Instance.CheckOnlyHasMainViews()) return;
        AsyncWrap.WrapErrors(PlayEarningOfflineEffect(rContent.ProsperityBtn.Center, () =>
        {
            rContent.prosperitybtn.Stop();
            rContent.prosperitybtn.Play();
        }));
    }

    // A coin from the middle of the screen along the effect's three-knot path to the target (the path's last knot),
    // the callback a second after the start, the effect back in its pool a second later.
    private async GameTask PlayEarningOfflineEffect(UIObject rTarget, Action rCallback)
    {
        var rContent = Content;
        if (rContent == null) return;
        var rEffect = EffectPoolManager.Instance.AllocEffect(EarningOfflineEffectName);
        if (rEffect == null) return;
        var rHost = EffectHost(rContent);
        var rRoot = UIRoot.Instance;
        rEffect.Transform.SetParent(rHost.HostObject.Transform, false);
        rEffect.Transform.LocalPosition = new Vector3((rRoot?.Width ?? rContent.Width) * 0.5f, -(rRoot?.Height ?? rContent.Height) * 0.5f, 0);
        rEffect.Transform.LocalScale = new Vector3(EarningOfflineEffectScale);
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, EarningOfflineEffectSortingOffset, UIRoot.RenderLayerName);
        var rParticles = rEffect.GetComponentsInChildren<ParticleSystem>();
        try
        {
            var rSpline = rEffect.GetComponentInChildren<SplineContainer>();
            var rSplineGo = rEffect.Transform.Find("Spline")?.SceneObject;
            if (rSpline != null && rSpline.Count >= 3 && rSplineGo != null && rTarget is { IsDisposed: false })
            {
                // The host's scene space has y up from its top left; the target's place in it, then in the path's space.
                var rLocal = rHost.GlobalToLocal(rTarget.LocalToGlobal(Vector2.Zero));
                var rWorld = rHost.HostObject.Transform.TransformPoint(new Vector3(rLocal.X, -rLocal.Y, 0));
                var rKnot = rSpline.GetKnot(2);
                rKnot.Position = rSplineGo.Transform.InverseTransformPoint(rWorld);
                rSpline.SetKnot(2, rKnot, BezierTangent.Out);
            }
            var rFollower = rEffect.GetComponentInChildren<SplineAnimate>();
            rFollower?.Restart(false);
            rFollower?.Play();
            foreach (var rParticle in rParticles) rParticle.Play(false);
            await MainThread.Delay(EarningOfflineCallbackDelayMs, DelayClock.Scaled);
            if (!mIsClosed) rCallback?.Invoke();
            await MainThread.Delay(EarningOfflineEndDelayMs, DelayClock.Scaled);
        }
        finally
        {
            if (rEffect.Exists)
            {
                foreach (var rParticle in rParticles)
                {
                    if (rParticle.IsDestroyed) continue;
                    rParticle.Stop(false);
                    rParticle.Clear(false);
                }
                EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, -EarningOfflineEffectSortingOffset, UIRoot.RenderLayerName);
                EffectPoolManager.Instance.FreeEffect(EarningOfflineEffectName, rEffect);
            }
        }
    }

    // The content's own place for scene objects: an empty graph over the whole content at its origin, made once.
    private UIGraph mEffectHost;

    private UIGraph EffectHost(UIComponent rContent)
    {
        if (mEffectHost is { IsDisposed: false } && mEffectHost.Parent == rContent) return mEffectHost;
        mEffectHost = new UIGraph { Name = "MainPageEffectHost", Touchable = false };
        mEffectHost.SetSize(rContent.Width, rContent.Height);
        rContent.AddChild(mEffectHost);
        mEffectHost.SetXY(0, 0);
        return mEffectHost;
    }

    /// <summary>
    /// Ribbons fall from both top corners for five seconds (a block expansion ended). Each run takes its two effects
    /// and returns those two, also when another run started meanwhile.
    /// </summary>
    public async GameTask PlayFullScreenRibbonEffect()
    {
        var rContent = Content;
        if (rContent == null) return;
        var rEffect1 = PlaceRibbon(rContent.Effect1, 1f, out int nOffset1);
        var rEffect2 = PlaceRibbon(rContent.Effect2, -1f, out int nOffset2);
        mCompleteEffectGo1 = rEffect1;
        mCompleteEffectGo2 = rEffect2;
        try
        {
            await MainThread.Delay(RibbonDurationMs, DelayClock.Scaled);
        }
        finally
        {
            ReturnRibbon(rEffect1, nOffset1);
            ReturnRibbon(rEffect2, nOffset2);
            if (mCompleteEffectGo1 == rEffect1) mCompleteEffectGo1 = null;
            if (mCompleteEffectGo2 == rEffect2) mCompleteEffectGo2 = null;
        }
    }

    /// <summary>The ribbons of the latest run while they fall, else null.</summary>
    public SceneObject CompleteEffectGo1 => mCompleteEffectGo1;
    public SceneObject CompleteEffectGo2 => mCompleteEffectGo2;

    private static SceneObject PlaceRibbon(UIGraph rHolder, float fMirror, out int nOffset)
    {
        nOffset = 0;
        if (rHolder == null) return null;
        var rEffect = EffectPoolManager.Instance.AllocEffect(RibbonEffectName);
        if (rEffect == null) return null;
        rEffect.Transform.SetParent(rHolder.HostObject.Transform, false);
        rEffect.Transform.LocalPosition = Vector3.Zero;
        rEffect.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        float s = GameConst.UICameraEffectScale;
        rEffect.Transform.LocalScale = new Vector3(fMirror * s, s, s);
        nOffset = rHolder.SortingOrder + RibbonSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, nOffset, UIRoot.RenderLayerName);
        foreach (var rParticle in rEffect.GetComponentsInChildren<ParticleSystem>()) rParticle.Play(false);
        return rEffect;
    }

    private static void ReturnRibbon(SceneObject rEffect, int nOffset)
    {
        if (rEffect is not { Exists: true }) return;
        foreach (var rParticle in rEffect.GetComponentsInChildren<ParticleSystem>())
        {
            rParticle.Stop(false);
            rParticle.Clear(false);
        }
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, -nOffset, UIRoot.RenderLayerName);
        EffectPoolManager.Instance.FreeEffect(RibbonEffectName, rEffect);
    }
}
