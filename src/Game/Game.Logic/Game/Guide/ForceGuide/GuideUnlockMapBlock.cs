using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Shows a new player the next map block that can be unlocked: the camera on the block, the NPC, a hole over the
/// block, then the unlock dialog with its button pressed for the player (which unlocks with enough gold and only
/// shows the shortage without).
/// </summary>
public class GuideUnlockMapBlock : BaseForceGuide
{
    public const float CameraSize = 40f;
    public static readonly Vector2 HoleSize = new(450, 450);
    public static readonly Vector2 HolePivot = new(0.5f, 0.5f);
    public static readonly Vector2 UnlockFingerOffset = new(0, -50);
    public const string UnlockDialogName = "MapBlockUnlockDialog";
    public const string UnlockDialogPackage = "BuildingPackage";

    private SceneLevelMapBlock mMapBlock;

    public SceneLevelMapBlock MapBlock => mMapBlock;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "UnlockMapBlock";
        mMapBlock = Map?.GetCanUnlockMapBlock();
        if (mMapBlock?.GetBlockInitialPoint() is not { } rPoint)
        {
            EndWithoutSubject("no block can be unlocked");
            return base.OnStartGuide();
        }
        Map.SetCameraFocus(rPoint.GetWorldPosition(), CameraSize, true);
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The hole over the block's initial point; the tap only closes the page.</summary>
    public async GameTask GuideStep1()
    {
        var rPoint = mMapBlock?.GetBlockInitialPoint();
        Vector2? rScreen = null;
        if (rPoint != null && Map is { } rMap)
        {
            var rProjected = rMap.CameraWorldToScreenPoint(rPoint.GetWorldPosition());
            rScreen = new Vector2(rProjected.X, rProjected.Y);
        }
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, TargetScreenPos = rScreen, TargetSize = HoleSize, MaskPivot = HolePivot });
    }

    /// <summary>Opens the unlock dialog and presses its button once the page over it has closed.</summary>
    public async GameTask GuideStep2()
    {
        var rManager = WispViewManager.Instance;
        var rDialog = rManager.GetView(UnlockDialogName)
            ?? await rManager.Open(DialogModule, UnlockDialogPackage, UnlockDialogName, DialogLayer, DialogCanvasOrder, new UIMapBlockUnlockParam { MapBlock = mMapBlock });
        var rUnlockBtn = ContentChild(rDialog, "UnlockBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rUnlockBtn, FingerOffset = UnlockFingerOffset });
        FireClick(rUnlockBtn);
    }
}
