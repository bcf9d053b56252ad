using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Introduces the city's events after the fame-page guide: one scripted event appears, the finger on the main page's
/// event button, the event list and its first row, the NPC, and a tip in the middle of the screen. Its end lets the
/// city's own events start.
/// </summary>
public class GuideDynamicEvent : BaseForceGuide
{
    public const int GuideEventID = 9999;
    public static readonly Vector2 EventFingerOffset = new(-120, -100);
    public static readonly Vector2 CentreHoleSize = new(600, 600);
    public static readonly Vector2 CentreHolePivot = new(0.5f, 0.5f);
    public const string EventDialogName = "SpecialCityEventDialog";
    public const string EventDialogPackage = "ProsperityPackage";
    public const int EventDialogCanvasOrder = 2010;

    public override GameTask OnStartGuide()
    {
        mGuideName = "GuideDynamicEvent";
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        DynamicEventTriggerManager.Instance.DirectTrigger(GuideEventID);
        // The main page shows the new event in its next frame.
        await MainThread.NextFrame();
        var rMainPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName);
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rMainPage, "EventBtn"), FingerOffset = EventFingerOffset });
    }

    public GameTask GuideStep1() => PointAtFirstEvent();

    public GameTask GuideStep2() => PointAtFirstEvent();

    public async GameTask GuideStep3()
    {
        if (WispViewManager.Instance.GetView(EventDialogName)?.ViewController is SpecialCityEventDialogViewController rDialog) rDialog.OnEscape();
        await OpenNpcGuidePage();
    }

    /// <summary>A tip in the centre of the screen, whatever its size.</summary>
    public async GameTask GuideStep4()
    {
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = ScreenCentre(), TargetSize = CentreHoleSize, MaskPivot = CentreHolePivot,
        });
    }

    public static Vector2 ScreenCentre() => new(Platform.Engine.Device.Screen.Width * 0.5f, Platform.Engine.Device.Screen.Height * 0.5f);

    private async GameTask PointAtFirstEvent()
    {
        var rDialog = await OpenFamePage();
        var rFirst = ContentChild(rDialog, "EventList") is Platform.UI.Core.UIComponent { NumChildren: > 0 } rList ? rList.GetChildAt(0) : null;
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rFirst });
    }

    /// <summary>Despite its name, the special city event dialog: the open one, else opened.</summary>
    private async GameTask<WispView> OpenFamePage()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(EventDialogName) is { } rOpen) return rOpen;
        return await rManager.Open(DialogModule, EventDialogPackage, EventDialogName, DialogLayer, EventDialogCanvasOrder, null);
    }
}
