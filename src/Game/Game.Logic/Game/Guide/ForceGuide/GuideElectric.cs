using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Points at the windmill the first time electricity runs short (the dialog that ran short closes first): the NPC,
/// a hole over the windmill, then the windmill's detail dialog, left open for the player.
/// </summary>
public class GuideElectric : BaseForceGuide
{
    public static readonly Vector2 HoleSize = new(600, 600);
    public static readonly Vector2 HolePivot = new(0.5f, 0.5f);

    private Building mBuilding;

    public Building Building => mBuilding;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "Electric";
        mBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.ElectricEnergy, BuildingType.WindMill);
        if (mBuilding?.GetFirstRoom() is not { } rRoom || !mBuilding.IsValiable())
        {
            mBuilding = null;
            EndWithoutSubject("no usable windmill");
            return base.OnStartGuide();
        }
        Map.SetSelectBuilding(rRoom, false);
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The hole over the windmill; after the tap its detail dialog opens on the selected room, not awaited.</summary>
    public async GameTask GuideStep1()
    {
        Vector2? rScreen = null;
        if (mBuilding?.GetFirstRoom() is { } rRoom && Map is { } rMap)
        {
            rMap.SetSelectBuilding(rRoom, true);
            if (mBuilding.MapSlotModel is { } rSlot) rScreen = rMap.GetBuildingScreenPosition(rSlot.MapSlotID);
        }
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, TargetScreenPos = rScreen, TargetSize = HoleSize, MaskPivot = HolePivot });
        AsyncWrap.WrapErrors(OpenBuildingDetailDialog());
    }
}
