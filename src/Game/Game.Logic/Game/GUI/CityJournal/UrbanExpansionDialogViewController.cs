using System.Globalization;
using Game.Wisp.CityJournalPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The last step of a map: the current and the next map, what the move costs and the expand button. With enough
/// resources it closes the journal, plays the map's story and only then moves: the progress page opens, the cost is
/// taken and the map switch starts. A next map that cannot be loaded is refused before anything is paid, and a switch
/// that fails before it moved the player gives the cost back. Short of water or electricity it leads to the producer
/// and comes back afterwards.
/// </summary>
public class UrbanExpansionDialogViewController : WispDialogViewController
{
    public const string NoMapsLog = "[UrbanExpansion] opened without its view or its two maps";

    public const string Module = CityJournalPageViewController.Module;
    public const string Package = CityJournalPageViewController.Package;
    public const string ViewName = CityJournalPageViewController.UrbanExpansionViewName;
    public const string ProgressViewName = "ExpansionProgressPage";
    public const int Layer = 3000;
    public const int CanvasOrder = 2010;
    public const int ProgressCanvasOrder = 3000;
    public const float LoadingTime = 10f;
    public const string FailedToastKey = "UI_UrbanExpansionDialog_Failed";

    private UIUrbanExpansionDialog mUrbanExpansionDialog;
    private UrbanExpansionDialogParam mParam;
    private bool mIsInputDisabled;

    public UIUrbanExpansionDialog UrbanExpansionDialog => mUrbanExpansionDialog;
    private UIUrbanExpansionContent Content => mUrbanExpansionDialog?.Content;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>Starts the game core's map switch; a test puts a fake switch here.</summary>
    public static Func<GameTask> SwitchLevelMap { get; set; } = () => World.Instance.SwitchLevelMap();

    protected override void OnOpenInitialize()
    {
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.UrbanExpansionDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mUrbanExpansionDialog = View?.GObject as UIUrbanExpansionDialog;
        mParam = View?.UIParam as UrbanExpansionDialogParam;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rContent = Content;
        if (rContent == null || mParam?.CurMapConfig == null || mParam.NextMapConfig == null)
        {
            LogManager.LogError(NoMapsLog);
            return;
        }
        rContent.TitleLabel.Text = Text("UI_UrbanExpansionDialog_Title");
        rContent.CloseBtn.TipsLabel.Text = Text("UI_UrbanExpansionDialog_CloseTips");
        ShowMap(rContent.CurMapItem, mParam.CurMapConfig);
        ShowMap(rContent.NextMapItem, mParam.NextMapConfig);
        rContent.ResourceTitle.Text = Text("UI_UrbanExpansionDialog_ResourceTitle");
        var rCosts = mParam.CurMapConfig.CostResource ?? Array.Empty<int[]>();
        if (rCosts.Length >= 1 && rCosts[0] is { Length: >= 2 } rFirst)
        {
            rContent.RequestIconLoader1.Url = LogicTool.GetResIconName(rFirst[0]);
            rContent.RequestNumberLabel1.Text = rFirst[1].ToString(CultureInfo.InvariantCulture);
        }
        bool bSecond = rCosts.Length >= 2 && rCosts[1] is { Length: >= 2 };
        if (bSecond)
        {
            rContent.RequestIconLoader2.Url = LogicTool.GetResIconName(rCosts[1][0]);
            rContent.RequestNumberLabel2.Text = rCosts[1][1].ToString(CultureInfo.InvariantCulture);
        }
        rContent.RequestIconLoader2.Visible = rContent.RequestNumberLabel2.Visible = bSecond;
        var rButton = rContent.ExtensionBtn;
        rButton.TitleLabel.Text = Text("UI_CityJournalPage_ExtensionBtn_Title");
        if (mParam.CurMapConfig.CostGold is { Length: >= 2 } rGold)
        {
            rButton.IconLoader.Url = LogicTool.GetResIconName(rGold[0]);
            rButton.ResNumberLabel.Text = LogicTool.FormatNumberLittle(rGold[1]);
        }
        rButton.OnClick.Clear();
        mUrbanExpansionDialog.Mask.OnClick.Clear();
        TrackExpansion("show");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (IsClosed) return;
        rButton.OnClick.Set(OnClick_ExtensionBtn);
        mUrbanExpansionDialog.Mask.OnClick.Set(OnClick_CloseBtn);
    }

    private static void ShowMap(UIUrbanExpansionItem rItem, MapConfig rMap)
    {
        rItem.IconLoader.Url = rMap.MapIcon ?? string.Empty;
        rItem.NameLabel.Text = rMap.MapName ?? string.Empty;
        rItem.CompleteLoader.Url = rMap.MapBigIcon ?? string.Empty;
    }

    private static void TrackExpansion(string rAct)
    {
        int nNext = Map?.GetMapConfig()?.NextMap ?? 0;
        if (GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(nNext, out var rNext))
            TDAnalyticsManager.Instance.TrackEvent_MapExpansion(rNext.ID, rAct);
    }

    protected override void OnCloseDialog()
    {
        if (!mIsInputDisabled) return;
        InputManager.Instance.SetEnabled(true);
        mIsInputDisabled = false;
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        CloseThis();
        SoundManager.Instance?.PlayMulti("button_click");
    }

    private void CloseThis()
    {
        if (View != null && !IsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>
    /// The expand button: a next map without its row or its scene bundle is refused with nothing paid; enough
    /// resources close the dialog and the journal and play the story, whose end starts the move; a shortage toasts
    /// and may lead to the producer.
    /// </summary>
    public void OnClick_ExtensionBtn()
    {
        TrackExpansion("click");
        var rCur = mParam?.CurMapConfig;
        if (rCur == null) return;
        if (!LogicTool.CheckResourceResult(rCur.CostGold, rCur.CostResource, out var rLess))
        {
            if (rLess is not { } rKind) return;
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + rKind), 0f);
            ResLessGuide(rKind);
            return;
        }
        if (!CanLoadNextMap(rCur))
        {
            Model.Instance.ShowToast(Text(FailedToastKey), 0f);
            return;
        }
        CloseThis();
        EventManager.Instance.Distribute(typeof(GameEventCloseCityJournalPage));
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rCur.DialogID, _ => AsyncWrap.WrapErrors(Move(rCur))));
    }

    /// <summary>The map switch needs the next map's row and its scene in the bundles; without either the move would hang with the cost gone.</summary>
    public static bool CanLoadNextMap(MapConfig rCur)
    {
        if (GameConfig.Instance.Map?.Table is not { } rMaps || !rMaps.TryGetValue(rCur.NextMap, out var rNext)) return false;
        return SceneLevelMapAssetManager.SceneBundleExists(rNext);
    }

    /// <summary>
    /// The move, once the story has ended: the progress page opens (and listens) first, then the first progress step,
    /// the cost and the switch. A switch that throws before it moved the player pays the cost back and returns to the city.
    /// </summary>
    public static async GameTask Move(MapConfig rCur)
    {
        await WispViewManager.Instance.Open(Module, Package, ProgressViewName, Layer, ProgressCanvasOrder, new ExpansionProgressPageParam { LoadingTime = LoadingTime });
        EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0f, 0.3f);
        LogicTool.CostResource(rCur.CostGold, rCur.CostResource, ResourceUpdatePathType.UrbanExpansion);
        int nMapID = Model.Instance.Player?.MapID ?? 0;
        try
        {
            await SwitchLevelMap();
        }
        catch (Exception rException)
        {
            if ((Model.Instance.Player?.MapID ?? 0) != nMapID) throw;
            LogManager.LogError("[UrbanExpansion] the map switch failed: " + rException);
            await Refund(rCur);
        }
    }

    private static async GameTask Refund(MapConfig rCur)
    {
        if (rCur.CostGold is { Length: >= 2 } rGold) Model.Instance.UpdateRes(rGold[0], rGold[1], ResourceUpdatePathType.UrbanExpansion);
        foreach (var rPair in rCur.CostResource ?? Array.Empty<int[]>())
            if (rPair is { Length: >= 2 }) Model.Instance.UpdateRes(rPair[0], rPair[1], ResourceUpdatePathType.UrbanExpansion);
        GameSaveManager.Instance.SaveRequest();
        if (WispViewManager.Instance.GetView(ProgressViewName) is { } rPage) WispViewManager.Instance.Close(rPage.GUID);
        if (World.Instance.MainView == null) await World.Instance.OpenMainView();
        Model.Instance.ShowToast(Text(FailedToastKey), 0f);
    }

    /// <summary>
    /// Short of electricity while its forced guide may start: the guide, no return. Short of electricity or water: the
    /// producer's detail dialog, which brings the player back here when it closes; without a producer the player stays
    /// here with the toast.
    /// </summary>
    public void ResLessGuide(ResourceItemType rKind)
    {
        if (rKind == ResourceItemType.Electric && ForceGuideManager.Instance.CheckGuide(ForceGuideType.Electric))
        {
            CloseCityJournalPage();
            CloseThis();
            AsyncWrap.WrapErrors(ForceGuideManager.Instance.ShowGuide(ForceGuideType.Electric));
            return;
        }
        if (rKind is not (ResourceItemType.Electric or ResourceItemType.Water)) return;
        var (rFunc, rType) = BuildingCreateDialogViewController.ProducerOf(rKind);
        var rProducer = Map?.GetBuildingByBuildingType(rFunc, rType)?.GetFirstRoom();
        if (rProducer == null) return;
        var rParam = mParam;
        CloseCityJournalPage();
        CloseThis();
        Map.SetSelectBuilding(rProducer, false);
        Model.Instance.OpenView(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package,
            BuildingCreateDialogViewController.DetailDialogName, BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder);
        WispViewManager.Instance.EnergyCloseAction = () => AsyncWrap.WrapErrors(OpenThisView(rParam.CurMapConfig, rParam.NextMapConfig));
    }

    private static void CloseCityJournalPage()
    {
        if (WispViewManager.Instance.GetView(CityJournalPageViewController.ViewName) is { } rJournal) WispViewManager.Instance.Close(rJournal.GUID);
    }

    /// <summary>The way back from the producer: the journal scrolled to the expansion, then this dialog over it. Without a chronicle building the journal opens without a selection.</summary>
    public static async GameTask OpenThisView(MapConfig rCur, MapConfig rNext)
    {
        var rChronicle = Map?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding)?.GetFirstRoom();
        if (rChronicle != null) Map.SetSelectBuilding(rChronicle, false);
        await WispViewManager.Instance.Open(Module, Package, CityJournalPageViewController.ViewName, Layer, CityJournalPageViewController.CanvasOrder,
            new CityJournalPageParam { ExpandCity = true });
        await WispViewManager.Instance.Open(Module, Package, ViewName, Layer, CanvasOrder, new UrbanExpansionDialogParam { CurMapConfig = rCur, NextMapConfig = rNext });
    }
}
