using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Introduces the ceremony once its building stands: the NPC, a hole over the building, then the ceremony page (with
/// its card match prepared first) and in turn its streamer, its participants and its help button.
/// </summary>
public class GuideCeremony : BaseForceGuide
{
    public static readonly Vector2 HoleSize = new(600, 700);
    public static readonly Vector2 HolePivot = new(0.5f, 0.55f);
    public static readonly Vector2 StreamerFingerOffset = new(0, -50);
    public static readonly Vector2 ParticipantsFingerOffset = new(500, 500);
    public static readonly Vector2 HelpFingerOffset = new(0, -50);
    public static readonly Vector2 HelpHoleSize = new(200, 200);
    public const string CeremonyModule = "Ceremony";
    public const string CeremonyPackage = "CeremonyPackage";
    public const string CeremonyPageName = "CeremonyPage";

    private Building mBuilding;

    public Building Building => mBuilding;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "Ceremony";
        mBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Ceremony);
        if (mBuilding?.GetFirstRoom() is not { } rRoom)
        {
            EndWithoutSubject("no usable ceremony building");
            return base.OnStartGuide();
        }
        Map.SetSelectBuilding(rRoom, true);
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The hole over the building, read after the camera's jump onto it.</summary>
    public async GameTask GuideStep1()
    {
        Vector2? rScreen = mBuilding?.MapSlotModel is { } rSlot && Map is { } rMap ? rMap.GetBuildingScreenPosition(rSlot.MapSlotID) : null;
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, TargetScreenPos = rScreen, TargetSize = HoleSize, MaskPivot = HolePivot });
    }

    public async GameTask GuideStep2()
    {
        var rPage = await OpenCeremonyPage();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "Streamer"), IsShowMask = true, FingerOffset = StreamerFingerOffset });
    }

    public async GameTask GuideStep3()
    {
        var rPage = await OpenCeremonyPage();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "Participants"), FingerOffset = ParticipantsFingerOffset, IsShowMask = true });
    }

    public async GameTask GuideStep4()
    {
        var rPage = await OpenCeremonyPage();
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "HelpBtn"), TargetSize = HelpHoleSize, FingerOffset = HelpFingerOffset, IsShowMask = true,
        });
    }

    // The open page, else the card match prepared and then the page opened: the page reads what the preparation set up.
    private async GameTask<WispView> OpenCeremonyPage()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(CeremonyPageName) is { } rOpen) return rOpen;
        await CardMatchGameManager.Instance.Initialize();
        return await rManager.Open(CeremonyModule, CeremonyPackage, CeremonyPageName, DialogLayer, DialogCanvasOrder, null);
    }
}
