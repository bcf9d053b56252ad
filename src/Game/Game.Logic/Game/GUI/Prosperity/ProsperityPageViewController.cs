using System.Globalization;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The prosperity page: the city's total prosperity counted up at open, one bar per prosperity function type with
/// its buff badge, and the running event results with their remaining times, clear and boost buttons. It owns no
/// state: it reads <see cref="ProsperityManager"/> and the save, and follows <see cref="GameEventUpdateProsperityEventList"/>
/// (a result cleared, expired or boosted). A result added by a choice shows at the next opening. Remaining times are
/// rewritten once a second, for the rows shown only.
/// </summary>
public class ProsperityPageViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "ProsperityPage";
    public const int Layer = 3000;
    public const int CanvasOrder = 2010;
    public const int BarCount = 6;
    public const float CountUpSeconds = 2f;
    public const float CountUpStartShare = 0.95f;
    public const string GoldUpIcon = "ui://ProsperityPackage/gold_up", GoldDownIcon = "ui://ProsperityPackage/gold_down";
    public const string ExpUpIcon = "ui://ProsperityPackage/exp_up", ExpDownIcon = "ui://ProsperityPackage/exp_down";
    public const string NoBuildingKey = "UI_Prosperity_NoBuilding";
    public const string FuncTypeKeyPrefix = "BuildingFuncType";

    private UIProsperityPage mProsperityPage;
    private ProsperityPageParamObject mParamObject;
    private Tween mProsperityNumberMotionHandle;
    private Action mWaitOpenAnimFinishTask;
    private bool mIsOpenAnimFinished;
    private IReadOnlyList<GameSaveProsperityEventResult> mChoiceEventResultModels;
    private List<ProsperityEventResultConfig> mChoiceEventResultConfigs;
    private float mDeltaTime;
    private GameEventUpdateProsperityEventList mUpdateProsperityEventList;
    private UpdaterObject mUpdaterObject;
    private bool mIsInputDisabled;
    private UIProsperityItem[] mBars;

    /// <summary>The page's root component, for the guides that point at its children.</summary>
    public UIProsperityPage ProsperityPage => mProsperityPage;
    public ProsperityPageParamObject ParamObject => mParamObject;
    /// <summary>The running count-up of the total, or null.</summary>
    public Tween ProsperityNumberMotionHandle => mProsperityNumberMotionHandle;
    public bool IsUpdaterRegistered => mUpdaterObject != null;
    public bool IsEventBound => mUpdateProsperityEventList != null;
    /// <summary>How many once-a-second refreshes of the shown rows ran.</summary>
    public int DurationRefreshCount { get; private set; }

    private UIProsperityContent Content => mProsperityPage?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.ProsperityPage);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mParamObject = View?.UIParam as ProsperityPageParamObject;
        mProsperityPage = View?.GObject as UIProsperityPage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[ProsperityPage] the view is not the prosperity page");
            return;
        }
        mBars = new[] { rContent.ProsperityItem1, rContent.ProsperityItem2, rContent.ProsperityItem3, rContent.ProsperityItem4, rContent.ProsperityItem5, rContent.ProsperityItem6 };
        mIsOpenAnimFinished = false;
        mProsperityPage.t0.Stop();
        mProsperityPage.t0.Play();
        rContent.t0.Stop();
        rContent.t0.Play(OnOpenAnimFinished);
        rContent.StarBg.t0.Play(-1, 0);
        rContent.TitleLabel.Text = Text("UI_ProsperityPage_Title");
        rContent.SubTitleLabel.Text = Text("UI_ProsperityPage_SubTitle");
        UpdateProsperityList();
        UpdateEvent();
        mDeltaTime = 0f;
        mUpdaterObject = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
        mUpdateProsperityEventList = new GameEventUpdateProsperityEventList(OnGameEvent_UpdateProsperityEventList);
        EventManager.Instance.Bind(mUpdateProsperityEventList);
        await WaitOpenAnimFinish();
        if (mIsClosed) return;
        rContent.BackBtn.OnClick.Add(OnClick_ExitBtn);
        if (mParamObject != null) ScrollEventList(mParamObject.FuncType, mParamObject.BuildingAttName);
    }

    // The content's open transition calls this once when it has run; later completions (none today) do nothing.
    private void OnOpenAnimFinished()
    {
        mIsOpenAnimFinished = true;
        var rFinish = mWaitOpenAnimFinishTask;
        mWaitOpenAnimFinishTask = null;
        rFinish?.Invoke();
    }

    /// <summary>Completes when the content's open transition has finished (at once when it already has).</summary>
    public GameTask WaitOpenAnimFinish()
    {
        if (mIsOpenAnimFinished) return GameTask.CompletedTask;
        var rSource = new GameTaskCompletionSource();
        mWaitOpenAnimFinishTask = () => rSource.TrySetResult();
        return rSource.Task;
    }

    /// <summary>Writes the total at once, then counts it up from 95 % over two seconds of game time.</summary>
    public void PlayProsperityIndexAnim()
    {
        var rLabel = Content?.ProsperityLabel;
        if (rLabel == null) return;
        int nTotal = World.Instance.ProsperityManager?.TotalProsperityIndex ?? 0;
        rLabel.Text = nTotal.ToString(CultureInfo.InvariantCulture);
        CancelCountUp();
        mProsperityNumberMotionHandle = Tween.Int(CountUpStart(nTotal), nTotal, CountUpSeconds,
            n => rLabel.Text = n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The first value of the count-up: the total × 0.95 in single precision, truncated toward zero.</summary>
    public static int CountUpStart(int nTotal) => (int)(nTotal * CountUpStartShare);

    private void CancelCountUp()
    {
        if (mProsperityNumberMotionHandle is { IsActive: true }) mProsperityNumberMotionHandle.Cancel();
        mProsperityNumberMotionHandle = null;
    }

    /// <summary>The count-up and the six bars: their clicks, icons, badges and values scaled against the largest index.</summary>
    public void UpdateProsperityList()
    {
        PlayProsperityIndexAnim();
        var rDict = World.Instance.ProsperityManager?.ProsperityIndexDict;
        if (rDict == null || mBars == null) return;
        int nMax = GameConst.InitialMaxProsperityIndex;
        foreach (var rIndex in rDict.Values) nMax = Math.Max(nMax, rIndex.TotalValue);
        int k = 0;
        foreach (var (nFuncType, rIndex) in rDict)
        {
            if (k >= mBars.Length) break;
            FillBar(mBars[k++], nFuncType, rIndex, nMax);
        }
    }

    private void FillBar(UIProsperityItem rItem, int nFuncType, ProsperityIndex rIndex, int nMax)
    {
        if (rItem == null) return;
        int nType = nFuncType;
        rItem.Bar.bar.OnClick.Set(() => OnClick_ProsperityItem(nType));
        rItem.BuildingTypeIconLoader.OnClick.Set(() => OnClick_ProsperityItem(nType));
        if (FirstBuildingPic(nFuncType) is { } rPic) rItem.BuildingTypeIconLoader.Url = rPic;
        var rBuff = rItem.Bar.BuffPop;
        rBuff.OnClick.Set(() => OnClick_BuffBtn(nType));
        decimal fGold = rIndex.GoldPerInteractEffectVal, fExp = rIndex.CitizenExpPerInteractEffectVal;
        if (fGold == 0 && fExp == 0) rBuff.Visible = false;
        else
        {
            rBuff.Visible = true;
            rBuff.buffNumber.SelectedIndex = 0;
            if (fGold != 0) rBuff.Buff1Loader.Url = fGold > 0 ? GoldUpIcon : GoldDownIcon;
            if (fExp != 0 && fGold != 0)
            {
                rBuff.buffNumber.SelectedIndex = 1;
                rBuff.Buff2Loader.Url = fExp > 0 ? ExpUpIcon : ExpDownIcon;
            }
            else if (fExp != 0) rBuff.Buff1Loader.Url = fExp > 0 ? ExpUpIcon : ExpDownIcon;
        }
        rItem.Bar.Label.Text = rIndex.TotalValue.ToString(CultureInfo.InvariantCulture);
        rItem.Bar.Value = BarValue(rIndex.TotalValue, nMax);
    }

    /// <summary>A bar's value out of 100: the index × 100 / the largest, in single precision.</summary>
    public static float BarValue(int nValue, int nMax) => nValue * 100f / nMax;

    private static string FirstBuildingPic(int nFuncType)
    {
        if (GameConfig.Instance.Building?.Table is not { } rTable) return null;
        foreach (var rRow in rTable.Values)
            if (rRow != null && rRow.FuncType == nFuncType) return rRow.Pic;
        return null;
    }

    /// <summary>The result list from its top, or the note that none runs.</summary>
    public void UpdateEvent()
    {
        var rContent = Content;
        var rManager = World.Instance.ProsperityManager;
        if (rContent == null) return;
        mChoiceEventResultModels = rManager?.ChoiceEventResults;
        mChoiceEventResultConfigs = rManager?.ChoiceEventResultConfigs;
        int nCount = mChoiceEventResultModels?.Count ?? 0;
        if (nCount > 0)
        {
            rContent.state.SelectedIndex = 0;
            rContent.EventList.ScrollPane?.ScrollTop();
            if (!rContent.EventList.IsVirtual) rContent.EventList.SetVirtual();
            rContent.EventList.ItemRenderer = ItemRender_EventList;
            rContent.EventList.NumItems = nCount;
        }
        else
        {
            rContent.state.SelectedIndex = 1;
            rContent.NoneDescLabel.Text = Text("UI_ProsperityPage_NoneDesc");
            if (rContent.EventList.IsVirtual) rContent.EventList.NumItems = 0;
        }
    }

    public void ItemRender_EventList(int nIndex, UIObject rItemObject) => (rItemObject as UIEventListItem)?.Initialize(nIndex);

    /// <summary>
    /// Shows the first running result on the function type whose attribute row exists and, when a field is named,
    /// has that field non-zero; its row plays its highlight unless it already does. Nothing matches: nothing moves.
    /// </summary>
    public void ScrollEventList(int nFuncType, string rBuildingAttName)
    {
        var rContent = Content;
        var rConfigs = World.Instance.ProsperityManager?.ChoiceEventResultConfigs;
        var rAtts = GameConfig.Instance.BuildingAtt?.Table;
        if (rContent == null || rConfigs == null || rAtts == null) return;
        int nFound = -1;
        for (int i = 0; i < rConfigs.Count && nFound < 0; i++)
        {
            var rEffect = rConfigs[i]?.Effect;
            if (rEffect is not { Length: >= 2 } || rEffect[0] != nFuncType) continue;
            if (!rAtts.TryGetValue(rEffect[1], out var rAtt) || rAtt == null) continue;
            if (rBuildingAttName != null && (!BuildingAttFields.TryGet(rAtt, rBuildingAttName, out long nValue) || nValue == 0)) continue;
            nFound = i;
        }
        if (nFound < 0) return;
        rContent.EventList.ScrollToView(nFound);
        int nChild = rContent.EventList.ItemIndexToChildIndex(nFound);
        if (nChild < 0 || nChild >= rContent.EventList.NumChildren) return;
        if (rContent.EventList.GetChildAt(nChild) is UIEventListItem rRow && !rRow.t0.IsPlaying) rRow.t0.Play();
    }

    /// <summary>Gathers scaled frame time and rewrites the shown rows' remaining times once more than a second has gathered.</summary>
    public void Update(float fDeltaTime)
    {
        mDeltaTime += fDeltaTime;
        if (mDeltaTime <= 1f) return;
        mDeltaTime = 0f;
        DurationRefreshCount++;
        var rList = Content?.EventList;
        if (rList == null) return;
        for (int i = 0; i < rList.NumChildren; i++)
            (rList.GetChildAt(i) as UIEventListItem)?.UpdateDuration();
    }

    /// <summary>Closes the page (and the mayor page under it) and goes to a building of the type, or says there is none.</summary>
    public void OnClick_ProsperityItem(int nFuncType)
    {
        OnClick_ExitBtn();
        if (WispViewManager.Instance.GetView(FamePageViewController.ViewName) is { } rFame) WispViewManager.Instance.Close(rFame.GUID);
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetRandomValiableBuildingByFuncType(nFuncType);
        if (rBuilding != null)
        {
            rMap.SetCameraFocusBuilding(rBuilding);
            return;
        }
        string rType = Text(FuncTypeKeyPrefix + nFuncType.ToString(CultureInfo.InvariantCulture));
        global::Game.Model.Instance.ShowToast(string.Format(CultureInfo.InvariantCulture, Text(NoBuildingKey), rType), 0f);
    }

    public void OnClick_BuffBtn(int nFuncType) => ScrollEventList(nFuncType, null);

    public void OnClick_ExitBtn()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnEscape() => OnClick_ExitBtn();

    public void OnGameEvent_UpdateProsperityEventList()
    {
        UpdateProsperityList();
        UpdateEvent();
    }

    public override void OnClose()
    {
        var rContent = Content;
        rContent?.BackBtn.OnClick.Clear();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        CancelCountUp();
        mProsperityPage?.t0.Stop();
        rContent?.t0.Stop();
        rContent?.StarBg.t0.Stop();
        rContent?.tips.Stop();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mUpdateProsperityEventList != null) EventManager.Instance.Unbind(mUpdateProsperityEventList);
        mUpdateProsperityEventList = null;
        // An open sequence still waiting on the transition resumes and ends, seeing the page closed.
        OnOpenAnimFinished();
    }
}
