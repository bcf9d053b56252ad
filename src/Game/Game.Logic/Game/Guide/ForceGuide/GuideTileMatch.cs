using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Introduces the tile-match game once the logistics centre stands: the centre on the map, the NPC, a hole over the
/// centre, then the start page with its start button pressed for the player and the rules opened over it.
/// </summary>
public class GuideTileMatch : BaseForceGuide
{
    public static readonly Vector2 HoleSize = new(600, 700);
    public static readonly Vector2 HolePivot = new(0.5f, 0.55f);
    public static readonly Vector2 StartFingerOffset = new(0, -50);
    public const string TileMatchModule = "TileMatch";
    public const string TileMatchPackage = "TileMatchPackage";
    public const string StartPageName = "TileMatchGameStartPage";
    public const string RulesDialogName = "TileMatchExplanationDialog";
    public const int StartPageCanvasOrder = 2000;
    public const int RulesCanvasOrder = 2030;
    public const string InitializeFailedLog = "[GuideTileMatch] TileMatchGameManager.Initialize 失败，本次强制引导提前结束";

    private Building mBuilding;

    public Building Building => mBuilding;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "TileMatch";
        mBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);
        if (mBuilding?.GetFirstRoom() is { } rRoom) Map.SetSelectBuilding(rRoom, true);
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The hole over the centre, placed where the centre stands when the step begins.</summary>
    public async GameTask GuideStep1()
    {
        Vector2? rScreen = mBuilding?.MapSlotModel is { } rSlot && Map is { } rMap ? rMap.GetBuildingScreenPosition(rSlot.MapSlotID) : null;
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, TargetScreenPos = rScreen, TargetSize = HoleSize, MaskPivot = HolePivot });
    }

    /// <summary>Prepares the game, presses the start page's button for the player and opens the rules.</summary>
    public async GameTask GuideStep2()
    {
        Map?.SetSelectBuilding(null, true);
        if (!await TileMatchGameManager.Instance.Initialize())
        {
            LogManager.LogError(InitializeFailedLog);
            return;
        }
        var rManager = WispViewManager.Instance;
        var rPage = rManager.GetView(StartPageName)
            ?? await rManager.Open(TileMatchModule, TileMatchPackage, StartPageName, DialogLayer, StartPageCanvasOrder, null);
        var rStartBtn = ContentChild(rPage, "Btn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rStartBtn, FingerOffset = StartFingerOffset });
        FireClick(rStartBtn);
        rManager.Open(TileMatchModule, TileMatchPackage, RulesDialogName, DialogLayer, RulesCanvasOrder, null).WrapErrors();
    }
}
