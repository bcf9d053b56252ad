using Game.Wisp.MainPackage;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace Game;

// The special-event strip down the page's left side: a mini banner for each ad offer (two at most), an inform button
// for a limited-time event (with its countdown, on top) and one for a waiting reward (one of each at most). Events of
// a full kind wait in the manager until a slot frees.
public partial class MainPageViewController
{
    public const string MiniBannerBtnUrl = "ui://MainPackage/MiniBannerBtn";
    public const string InformBtnUrl = "ui://MainPackage/InformBtn";
    /// <summary>Pages of the inform button's <c>state</c> controllers.</summary>
    public const int InformLimitTimePage = 0;
    public const int InformClaimRewardPage = 1;
    public const int SpecialEventListGap = 15;

    private readonly Dictionary<SpecialEventFuncType, List<MainPageSpecialEventObject>> mSpecialEventObjectDict = new();
    // The game minute each limited-time label shows now.
    private readonly Dictionary<MainPageSpecialEventObject, long> mShownCountdown = new();
    private UIList mSpecialEventList;

    /// <summary>The strip's entries by kind, in the order they were added.</summary>
    public IReadOnlyDictionary<SpecialEventFuncType, List<MainPageSpecialEventObject>> SpecialEventObjectDict => mSpecialEventObjectDict;

    /// <summary>The strip's list ("List" of the content).</summary>
    public UIList SpecialEventList => mSpecialEventList;

    /// <summary>Rebuilds the strip from the live events: limited-time first, then waiting rewards, then ad offers.</summary>
    public void InitializeSpecialEventList()
    {
        mSpecialEventList = Content?.List;
        mSpecialEventObjectDict.Clear();
        mShownCountdown.Clear();
        mSpecialEventList?.RemoveChildrenToPool();
        var rEvents = SpecialEventManager.Instance.SpecialEventObjects;
        foreach (var rFuncType in new[] { SpecialEventFuncType.LimitTime, SpecialEventFuncType.ClaimReward, SpecialEventFuncType.AdVideo })
            for (int i = 0; i < rEvents.Count; i++)
                if (rEvents[i].FuncType == rFuncType) BuildSpecialEvent(rEvents[i]);
        CalculateSpecialEventListHeight();
    }

    private static int Room(SpecialEventFuncType rFuncType) => rFuncType == SpecialEventFuncType.AdVideo ? 2 : 1;

    /// <summary>Adds one event when its kind has room (two ad offers, one of each other kind).</summary>
    public void BuildSpecialEvent(SpecialEventObject rSpecialEventObject)
    {
        var rConfig = rSpecialEventObject?.Config;
        if (rConfig == null) return;
        var rFuncType = rSpecialEventObject.FuncType;
        if (mSpecialEventObjectDict.TryGetValue(rFuncType, out var rEntries) && rEntries.Count >= Room(rFuncType)) return;

        var rEntry = new MainPageSpecialEventObject { SpecialEvent = rSpecialEventObject };
        switch (rFuncType)
        {
            case SpecialEventFuncType.AdVideo:
                if (mSpecialEventList?.GetFromPool(MiniBannerBtnUrl) is UIMiniBannerBtn rBanner)
                {
                    mSpecialEventList.AddChild(rBanner);
                    if (rBanner.Loader != null) rBanner.Loader.Url = rConfig.BannerIcon;
                    rBanner.show?.Stop();
                    rBanner.show?.Play();
                    rBanner.OnClick.Clear();
                    rBanner.OnClick.Add(() => OnClick_SpecialEvent(rEntry));
                    rEntry.MiniBannerBtn = rBanner;
                }
                break;
            case SpecialEventFuncType.ClaimReward:
            case SpecialEventFuncType.LimitTime:
                if (mSpecialEventList?.GetFromPool(InformBtnUrl) is UIInformBtn rInform)
                {
                    bool bIsLimitTime = rFuncType == SpecialEventFuncType.LimitTime;
                    int nPage = bIsLimitTime ? InformLimitTimePage : InformClaimRewardPage;
                    int nIndex = bIsLimitTime || !mSpecialEventObjectDict.ContainsKey(SpecialEventFuncType.LimitTime) ? 0 : 1;
                    mSpecialEventList.AddChildAt(rInform, Math.Min(nIndex, mSpecialEventList.NumChildren));
                    rInform.state.SelectedIndex = nPage;
                    var rContent = rInform.Content;
                    if (rContent != null)
                    {
                        rContent.state.SelectedIndex = nPage;
                        if (rContent.TimeLabel != null)
                        {
                            rContent.TimeLabel.Text = bIsLimitTime ? LogicTool.FormatGameTimeString(rSpecialEventObject.TotalTime - rSpecialEventObject.CurTime) : string.Empty;
                            rContent.TimeLabel.Visible = bIsLimitTime;
                        }
                        if (rContent.Loader != null) rContent.Loader.Url = rConfig.BannerIcon;
                        rContent.show?.Stop();
                        rContent.show?.Play();
                        if (rContent.BgLoader != null)
                        {
                            rContent.BgLoader.OnClick.Clear();
                            rContent.BgLoader.OnClick.Add(() => OnClick_SpecialEvent(rEntry));
                        }
                    }
                    rEntry.InformBtn = rInform;
                }
                break;
        }

        if (rEntries == null) mSpecialEventObjectDict[rFuncType] = rEntries = new List<MainPageSpecialEventObject>();
        rEntries.Add(rEntry);
        if (SpecialEventSoftGuideKey(rSpecialEventObject.SpecialEventType) is var nKey and not 0) SoftGuideManager.Instance.TriggerSoftGuide(nKey);

        if (rFuncType is SpecialEventFuncType.LimitTime or SpecialEventFuncType.ClaimReward) rEntry.InformBtn?.Content?.floating?.Play(-1);

        var (rSound, bHideTime) = SoundAndTime(rSpecialEventObject.SpecialEventType);
        if (rSound != null) SoundManager.Instance?.PlayMulti(rSound);
        if (bHideTime && rEntry.InformBtn?.Content?.TimeLabel is { } rTime) rTime.Visible = false;
    }

    /// <summary>The sound an appearing event plays and whether its inform button hides the time.</summary>
    public static (string Sound, bool HideTime) SoundAndTime(SpecialEventType rType) => rType switch
    {
        SpecialEventType.Gold => ("event_gold", false),
        SpecialEventType.Demond => ("event_diamond", false),
        SpecialEventType.GoSleepLove or SpecialEventType.GoHotelLove or SpecialEventType.GoShower or SpecialEventType.GoToEat
            or SpecialEventType.HomeQuarrel => ("event_love", false),
        SpecialEventType.ClaimTrainStationReward or SpecialEventType.ClaimAirportReward => ("event_train_gold", true),
        SpecialEventType.ClaimTileMatchReward => ("event_get_reward", true),
        SpecialEventType.TourGroupReceptionEnd or SpecialEventType.NoTourGroupReception => (null, true),
        _ => (null, false),
    };

    /// <summary>Sizes the strip to its buttons, each with a gap below it.</summary>
    public void CalculateSpecialEventListHeight()
    {
        float fHeight = 0;
        foreach (var rEntries in mSpecialEventObjectDict.Values)
            foreach (var rEntry in rEntries)
            {
                UIObject rButton = (UIObject)rEntry.InformBtn ?? rEntry.MiniBannerBtn;
                if (rButton != null) fHeight += rButton.Height + SpecialEventListGap;
            }
        mSpecialEventList?.SetSize(mSpecialEventList.Width, fHeight);
    }

    // The limited-time buttons count down every frame; a label is written only when the game minute it shows changes,
    // so a frame that changes no text makes no string.
    private void UpdateSpecialEventCountdown()
    {
        if (!mSpecialEventObjectDict.TryGetValue(SpecialEventFuncType.LimitTime, out var rEntries)) return;
        foreach (var rEntry in rEntries)
        {
            var rLabel = rEntry.InformBtn?.Content?.TimeLabel;
            if (rLabel == null) continue;
            var rEvent = rEntry.SpecialEvent;
            bool bShow = rEvent.TotalTime > 0;
            if (rLabel.Visible != bShow) rLabel.Visible = bShow;
            if (!bShow) continue;
            float fRemain = rEvent.TotalTime - rEvent.CurTime;
            long nMinute = ShownGameMinute(fRemain);
            if (mShownCountdown.TryGetValue(rEntry, out long nShown) && nShown == nMinute) continue;
            mShownCountdown[rEntry] = nMinute;
            rLabel.Text = LogicTool.FormatGameTimeString(fRemain);
        }
    }

    // The game minute LogicTool.FormatGameTimeString shows for a remaining real time, worked out as it does.
    private static long ShownGameMinute(float fRemainTime)
    {
        int nHourSeconds = TimeManager.Instance.IntervalHourSeconds;
        if (nHourSeconds <= 0) nHourSeconds = GameConst.TimeRealInterval;
        if (nHourSeconds <= 0) return long.MinValue;
        float fGameSeconds = fRemainTime / nHourSeconds * 3600f;
        return (long)Math.Floor(Math.Round((double)fGameSeconds * 1000.0) / 60000.0);
    }

    /// <summary>
    /// A tap on a strip button: a gift opens its dialog, the other events bring the camera to their place (the missing
    /// tour-group notice is completed too), and an event whose row says so ends with the tap.
    /// </summary>
    public void OnClick_SpecialEvent(MainPageSpecialEventObject rEntry)
    {
        var rEvent = rEntry?.SpecialEvent;
        if (rEvent?.Config == null) return;
        var rManager = SpecialEventManager.Instance;
        var rType = rEvent.SpecialEventType;
        switch (rType)
        {
            case SpecialEventType.Gold:
            case SpecialEventType.Demond:
                Model.Instance.OpenViewWithParam(SpecialEventDialogViewController.Module, SpecialEventDialogViewController.Package,
                    SpecialEventDialogViewController.ViewName, SpecialEventDialogViewController.Layer, SpecialEventDialogViewController.CanvasOrder,
                    new SpecialEventDialogParam { SpecialEventObject = rEntry });
                SoftGuideManager.Instance.CompleteSoftGuide(SpecialEventSoftGuideKey(rType));
                break;
            case SpecialEventType.TrainComming:
                FocusCamera(rEvent);
                SoftGuideManager.Instance.CompleteSoftGuide(SoftGuideManager.GuideKeyFirstSpecialEventTrainComming);
                break;
            case SpecialEventType.NoTourGroupReception:
                FocusCamera(rEvent);
                if (rManager.TryGetSpecialEventObject(SpecialEventType.NoTourGroupReception, out var rNewest)) rManager.SetSpecialEventExecuted(rNewest);
                break;
            case SpecialEventType.None:
                break;
            default:
                FocusCamera(rEvent);
                break;
        }
        if (rEvent.Config.ClickDelete == 1 && !rEvent.IsExecuted) rManager.SetSpecialEventExecuted(rEvent);
    }

    // The camera glides to the event's place at the default zoom.
    private static void FocusCamera(SpecialEventObject rEvent) =>
        World.Instance.SceneLevelMap?.CameraFocus(rEvent.WorldPos.X, rEvent.WorldPos.Y, GameConst.CameraDefaultScale);

    /// <summary>An event appeared: it takes a slot if its kind has one.</summary>
    public void OnGameEvent_SpecialEventAdd(SpecialEventObject rSpecialEventObject)
    {
        if (mIsClosed) return;
        BuildSpecialEvent(rSpecialEventObject);
        CalculateSpecialEventListHeight();
    }

    /// <summary>An event left: its button goes, and a waiting event of the same kind takes the slot.</summary>
    public void OnGameEvent_SpecialEventRemove(SpecialEventObject rSpecialEventObject)
    {
        if (mIsClosed || rSpecialEventObject == null) return;
        var rFuncType = rSpecialEventObject.FuncType;
        if (mSpecialEventObjectDict.TryGetValue(rFuncType, out var rEntries))
        {
            int nIndex = rEntries.FindIndex(e => e.SpecialEvent == rSpecialEventObject);
            if (nIndex >= 0)
            {
                var rEntry = rEntries[nIndex];
                DisposeButton(rEntry.InformBtn);
                DisposeButton(rEntry.MiniBannerBtn);
                rEntries.RemoveAt(nIndex);
                mShownCountdown.Remove(rEntry);
                if (SpecialEventSoftGuideKey(rSpecialEventObject.SpecialEventType) is var nKey and not 0) SoftGuideManager.Instance.CloseSoftGuide(nKey);
            }
            var rEvents = SpecialEventManager.Instance.SpecialEventObjects;
            for (int i = 0; i < rEvents.Count; i++)
                if (rEvents[i].FuncType == rFuncType && !rEntries.Exists(e => e.SpecialEvent == rEvents[i])) BuildSpecialEvent(rEvents[i]);
        }
        CalculateSpecialEventListHeight();
    }

    private void DisposeButton(UIObject rButton)
    {
        if (rButton == null) return;
        mSpecialEventList?.RemoveChild(rButton, true);
        if (!rButton.IsDisposed) rButton.Dispose();
    }

    /// <summary>The first ad offer of the gold gift, or null (the gold gift's forced guide points at its button).</summary>
    public MainPageSpecialEventObject GetGoldEventObject()
    {
        if (!mSpecialEventObjectDict.TryGetValue(SpecialEventFuncType.AdVideo, out var rEntries)) return null;
        return rEntries.Find(e => e.SpecialEvent.SpecialEventType == SpecialEventType.Gold);
    }
}
