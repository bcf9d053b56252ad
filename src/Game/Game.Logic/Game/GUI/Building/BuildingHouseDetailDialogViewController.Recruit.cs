using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The recruit row and the recruit flow: the car brings the citizen, its conversation plays, the success dialog
/// introduces it and the focus page follows it home. The page is closed before any step of the flow runs, so none
/// of them touches it; the two steps handed to other code are made once and take the citizen as their argument.
/// </summary>
public partial class BuildingHouseDetailDialogViewController
{
    public const string RecruitIcon = "ui://ImageCitizenIconPackage/citizen_6";
    public const string NoActorKey = "Recruit_NoActor2Recruit";
    public const string NoActorLog = "GetCurrentNextCreateCitizenConfig is null";
    public const string BornPointMissingLog = "建筑{0}没有找到招募出生点配置={1}";
    public const string RouteMissingLog = "建筑{0}没有招募停顿点配置或者是配置错误！";
    public const string SuccessDialogName = "CitizenSuccessDialog";
    public const string RecruitBornTree = "Citizen_RecruitBorn";
    public const string CitizenLayerName = "Citizen";
    public const int RequirementMet = 2, RequirementShort = 3;

    // Made once for the process; they hold nothing of their own.
    private static readonly Action<Actor> sStartRecruitDialog = StartRecruitDialog;
    private static readonly Action<Actor> sFocusPageExit = OnRecruitFocusExit;

    /// <summary>The car show's arrival step, the same object for every recruit.</summary>
    public static Action<Actor> StartRecruitDialogAction => sStartRecruitDialog;
    /// <summary>The focus page's exit step after a recruit, the same object for every recruit.</summary>
    public static Action<Actor> FocusPageExitAction => sFocusPageExit;

    /// <summary>A recruit button when the room takes one more resident, else what its second resident needs.</summary>
    public void UpdateCitizenRecruitState(BuildingRoom rRoom, UICitizenDetails rRow)
    {
        var rCitizenTab = Tab(1);
        rCitizenTab.RedDot.Visible = false;
        if (rRoom.CheckCanRecruitActor())
        {
            rRow.state.SelectedIndex = RecruitRow;
            rRow.RecruitBtn.Label.Text = Text("UI_BuildingHouseDetailDialog_RecuritActorBtnTitle");
            rRow.CitizenIconLoader.Url = RecruitIcon;
            rRow.RecruitBtn.OnClick.Clear();
            rRow.RecruitBtn.RedDot.Visible = true;
            rCitizenTab.RedDot.Visible = true;
            rRow.RecruitBtn.OnClick.Add(() => OnClick_RecruitBtn(rRoom));
            return;
        }
        rRow.state.SelectedIndex = RequirementRow;
        rRow.RecLabel.Text = Text("UI_BuildingHouseDetailDialog_RecuritActorRequired_Desc");
        rRow.RequireLabel.Text = Text("UI_BuildingHouseDetailDialog_RecuritActorRequired_Tips");
        rRow.UnitList.RemoveChildrenToPool();
        var rRows = rRoom.GetSecondCitizenRequiredInnerStruct(out var rLevels, out var rMet);
        for (int i = 0; i < rRows.Count; i++)
        {
            var rItem = (Game.Wisp.CommonPackage.UIUnitItem)rRow.UnitList.AddItemFromPool();
            rItem.IconLoader.Url = rRows[i].Pic ?? string.Empty;
            rItem.LevelLabel.Text = UIUnitDetails.LevelWord + rLevels[i].ToString(CultureInfo.InvariantCulture);
            rItem.state.SelectedIndex = rMet[i] ? RequirementMet : RequirementShort;
        }
    }

    /// <summary>The citizen the recruit conversation is for: a pending special citizen first, else the next ordinary one.</summary>
    public static CitizenConfig ChooseRecruitConfig()
    {
        var rActors = World.Instance.ActorManager;
        if (rActors == null) return null;
        if (rActors.FindCanUseSpCitizenActor(out _) is { } rSpecial && GameConfig.Instance.Citizen?.Table is { } rTable
            && rTable.TryGetValue(rSpecial.CitizenID, out var rConfig) && rConfig != null)
            return rConfig;
        return rActors.GetCurrentNextCreateCitizenConfig(ActorCitizenType.Citizen);
    }

    /// <summary>Starts the recruit flow for the room: the car show on a usable route, else the conversation alone.</summary>
    public void OnClick_RecruitBtn(BuildingRoom rRoom)
    {
        var rConfig = ChooseRecruitConfig();
        if (rConfig == null)
        {
            Model.Instance.ShowToast(Text(NoActorKey), 0);
            LogManager.LogWarning(NoActorLog);
            return;
        }
        ForceGuideManager.Instance.SetCanShowGuide(false);
        CloseThis();
        StartRecruit(rRoom, rConfig);
    }

    /// <summary>The flow after the page has closed: the car show when the slot has a born point and a stop, else the fallback.</summary>
    public static void StartRecruit(BuildingRoom rRoom, CitizenConfig rConfig)
    {
        var rBuilding = rRoom.Building;
        var rSlot = rBuilding?.MapSlotConfig;
        int nBuildingID = rBuilding?.BuildingConfig?.ID ?? 0;
        int nBornPointID = rSlot?.RecruitShowActorBornPointID ?? 0;
        var rBornPoint = Map?.GetMapRecruitBornPoint(nBornPointID);
        var rRoute = rSlot?.RecruitShowCarMovPoint;
        bool bRoute = rRoute is { Length: 2 } && rRoute[1] is { Length: > 0 };
        var rStop = bRoute ? rRoom.RecruitManager?.TrafficCityManager?.GetNodeData(rRoute[1][0]) : null;
        if (rBornPoint != null && rStop != null)
        {
            rRoom.RecruitManager.RecruitShow(sStartRecruitDialog);
            return;
        }
        if (rBornPoint == null) LogManager.LogErrorFormat(BornPointMissingLog, nBuildingID, nBornPointID);
        if (rStop == null) LogManager.LogErrorFormat(RouteMissingLog, nBuildingID);
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rConfig.RecruitDialog, _ =>
        {
            Map?.SetSelectBuilding(null, false);
            rRoom.RecruitActor();
            ForceGuideManager.Instance.SetCanShowGuide(true);
        }));
    }

    private static void StartRecruitDialog(Actor rActor)
    {
        int nDialog = rActor?.Config?.RecruitDialog ?? 0;
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(nDialog, _ =>
            Model.Instance.OpenViewWithParam(Module, CitizenPackage, SuccessDialogName, Layer, CanvasOrder, new UICitizenSuccessDialogParam
            {
                ECitizenSuccessDialog = ECitizenSuccessDialogType.RecruitSuc,
                RecruitActor = rActor,
                OnRecruitUIDone = () => OnRecruitUIDone(rActor),
            })));
    }

    /// <summary>The success dialog is done: the citizen walks into its new home and the focus page follows it.</summary>
    public static void OnRecruitUIDone(Actor rActor)
    {
        Map?.SetSelectBuilding(null, false);
        if (rActor == null) return;
        rActor.ForceStartTaskAITree(RecruitBornTree);
        rActor.AnimationManager?.MarkDirty();
        rActor.StateManager?.SwitchState(ActorStateType.Idle);
        Model.Instance.OpenViewWithParam(Module, CitizenPackage, FocusPageName, Layer, CanvasOrder, new FocusPageParam
        {
            FocusActor = rActor,
            IsRecruitFocus = true,
            RecruitCameraSize = Model.Instance.Player?.CurCameraSize ?? 0f,
            OnExitAct = sFocusPageExit,
        });
    }

    /// <summary>The focus page is left: the map, the citizen's layer and schedule, input and guides return to normal.</summary>
    public static void OnRecruitFocusExit(Actor rActor)
    {
        Map?.RevertCullingMask();
        if (rActor?.ActorAvatarManager?.AvatarGo is { } rAvatar && Layers.NameToLayer(CitizenLayerName) is >= 0 and var nLayer) rAvatar.SetLayerRecursively(nLayer);
        rActor?.RevertAITree();
        InputManager.Instance.SetEnabled(true);
        ForceGuideManager.Instance.SetCanShowGuide(true);
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
    }
}
