using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One scripted forced guide: its steps are public asynchronous operations "GuideStep0", "GuideStep1", … run in the
/// order of the step counter kept in the save, so a guide that the process left in the middle repeats the step it was
/// in at the next start, after <see cref="OnStartGuide"/> has prepared it again. Steps talk to the player only through
/// the guide page; a tap on the page only closes it, so a step fires the click the player meant itself.
/// </summary>
public abstract class BaseForceGuide
{
    public const string GuidePageModule = "Common";
    public const string GuidePagePackage = "CommonPackage";
    public const string GuidePageView = "GuidePage";
    public const int GuidePageLayer = 10000;
    public const int GuidePageCanvasOrder = 4000;
    public const string DialogModule = "Main";
    public const int DialogLayer = 3000;
    public const int DialogCanvasOrder = 2000;
    /// <summary>The citizen that talks on the guides' NPC pages.</summary>
    public const int NpcCitizenID = 101;
    public const string TutorialStart = "start";
    public const string TutorialClick = "click";

    protected string mGuideName = string.Empty;

    /// <summary>The name the guide's text keys and its analytics are formed from.</summary>
    public string GuideName => mGuideName;

    internal ForceGuideRegistry.GuideClass GuideClass { get; set; }
    // What the start took that the end (or a failure) gives back.
    internal bool HoldsInput { get; set; }
    internal bool IsReleased { get; set; }
    // Set by a start that found nothing to show: the guide then ends at once, as finished, without a step.
    private bool mIsSubjectMissing;

    /// <summary>Whether the start found the guide's subject gone and ended the guide without a step.</summary>
    public bool IsSubjectMissing => mIsSubjectMissing;

    protected static GameSaveGuide GuideModel => ForceGuideManager.Instance.GuideModel;

    /// <summary>Runs the guide from the saved step to its end; completes when the guide has ended.</summary>
    public async GameTask StartGuide()
    {
        GameSaveManager.Instance.SaveRequest();
        var rManager = ForceGuideManager.Instance;
        rManager.SetGuideOpaque(true);
        InputManager.Instance.SetEnabled(false);
        HoldsInput = true;
        TimeManager.Instance.StopTimeSpeedUp(1.0f, TimeSpeedUpTriggerType.AutoStop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
        await OnStartGuide();
        await ExecuteCurrentStep();
    }

    public virtual GameTask OnStartGuide() => GameTask.CompletedTask;

    public virtual GameTask OnEndGuide() => GameTask.CompletedTask;

    /// <summary>
    /// Called by a start whose subject is gone (a resume after the block was unlocked, the citizen levelled up, the
    /// building removed): no step could point at anything, so the guide ends at once and counts as finished rather
    /// than failing at every start.
    /// </summary>
    protected void EndWithoutSubject(string rWhat)
    {
        LogManager.LogWarning("[ForceGuide] " + mGuideName + ": " + rWhat + "; the guide ends without its steps");
        mIsSubjectMissing = true;
    }

    /// <summary>Runs the step the saved counter names, or ends the guide when the class has no step of that number.</summary>
    public async GameTask ExecuteCurrentStep()
    {
        int nStep = GuideModel.ForceGuideStep;
        if (mIsSubjectMissing || GuideClass?.Steps.TryGetValue(ForceGuideRegistry.StepPrefix + nStep, out var rStep) != true)
        {
            await EndGuide();
            return;
        }
        TDAnalyticsManager.Instance.TrackEvent_Tutorial(TutorialStart, mGuideName, nStep);
        LogManager.LogRelease("[ForceGuide] " + mGuideName + " step " + nStep);
        await rStep(this);
        await StartNextStepGuide();
    }

    /// <summary>Moves the counter on and saves it before the next step begins.</summary>
    public async GameTask StartNextStepGuide()
    {
        GuideModel.ForceGuideStep++;
        GameSaveManager.Instance.SaveRequest();
        await ExecuteCurrentStep();
    }

    public async GameTask EndGuide()
    {
        await OnEndGuide();
        LogManager.LogRelease("[ForceGuide] " + mGuideName + " ended");
        var rManager = ForceGuideManager.Instance;
        rManager.EndGuide();
        rManager.ReleaseGuide(this);
    }

    /// <summary>Shows one guide page and waits until it closes; a page without text gets its step's default text.</summary>
    public async GameTask<GuidePageCloseParamObject> OpenGuidePage(GuidePageParamObject rParamObject)
    {
        rParamObject ??= new GuidePageParamObject();
        rParamObject.Text ??= LocalizationTool.Instance.GetLanguage(DefaultTextKey());
        var rView = await WispViewManager.Instance.Open(GuidePageModule, GuidePagePackage, GuidePageView, GuidePageLayer, GuidePageCanvasOrder, rParamObject);
        GuidePageCloseParamObject rClose = null;
        if (rView != null) rClose = await rView.WaitClose() as GuidePageCloseParamObject;
        TDAnalyticsManager.Instance.TrackEvent_Tutorial(TutorialClick, mGuideName, GuideModel.ForceGuideStep);
        return rClose;
    }

    /// <summary>The text key of the running step's page: "Guide_" + guide name + "_" + step.</summary>
    public string DefaultTextKey() => "Guide_" + mGuideName + "_" + GuideModel.ForceGuideStep;

    /// <summary>A page where the guide's citizen says the step's line; a tap anywhere closes it.</summary>
    public async GameTask OpenNpcGuidePage()
    {
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Npc, CitizenID = NpcCitizenID });
    }

    public GameTask<WispView> OpenBuildingCreateDialog() => OpenDialog("BuildingPackage", "BuildingCreateDialog");
    public GameTask<WispView> OpenBuildingHouseDetailDialog() => OpenDialog("BuildingPackage", "BuildingHouseDetailDialog");
    public GameTask<WispView> OpenBuildingDetailDialog() => OpenDialog("BuildingPackage", "BuildingDetailDialog");
    public GameTask<WispView> OpenCitizenListDialog() => OpenDialog("CitizenPackage", "CitizenListDialog");

    // The dialog already open, else opened on the current selection of the map (no parameter object).
    private static async GameTask<WispView> OpenDialog(string rPackage, string rView)
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(rView) is { } rOpen) return rOpen;
        return await rManager.Open(DialogModule, rPackage, rView, DialogLayer, DialogCanvasOrder, null);
    }

    /// <summary>The named child below a view's root and its "Content", as the guides name their targets.</summary>
    public static Platform.UI.Core.UIObject ContentChild(WispView rView, params string[] rPath)
    {
        Platform.UI.Core.UIObject rNode = rView?.GObject?.GetChild("Content") ?? rView?.GObject;
        foreach (var rName in rPath)
        {
            if (rNode is not Platform.UI.Core.UIComponent rComponent) return null;
            rNode = rComponent.GetChild(rName);
        }
        return rNode;
    }

    /// <summary>
    /// Calls a target's click listeners, as the tap the page took from it would have; a list item's tap also reaches
    /// its list, which selects it and raises its item click (a dialog's tab list switches its page there).
    /// </summary>
    public static void FireClick(Platform.UI.Core.UIObject rTarget)
    {
        if (rTarget is Platform.UI.Widgets.UIButton rButton) rButton.FireClick();
        else rTarget?.OnClick.Call();
        if (rTarget?.Parent is Platform.UI.Widgets.UIList rList && !rTarget.IsDisposed)
        {
            if (rList.SelectionMode == Platform.UI.Widgets.ListSelectionMode.Single) rList.SelectedIndex = rList.GetChildIndex(rTarget);
            rList.OnClickItem.Call(rTarget);
        }
    }
}
