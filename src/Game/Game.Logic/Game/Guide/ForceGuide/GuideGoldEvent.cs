using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Introduces the gold special event the first time one is on the main page's strip: the NPC, a mirrored finger on
/// the event's banner, then the event's dialog with its video button pressed, which pays at once while a guide runs.
/// </summary>
public class GuideGoldEvent : BaseForceGuide
{
    /// <summary>The screen stays blocked this long before the first page, also on a resume.</summary>
    public const int StartWaitMilliseconds = 600;
    public static readonly Vector2 FingerOffset = new(-50, -50);
    /// <summary>The finger drawn mirrored on both axes, pointing up at the banner from below.</summary>
    public static readonly Vector2 BannerFingerScale = new(-1, -1);
    public const string DialogModuleName = "Common";
    public const string DialogPackage = "CommonPackage";

    private MainPageSpecialEventObject mSpecialEventObject;

    public MainPageSpecialEventObject SpecialEventObject => mSpecialEventObject;

    public override async GameTask OnStartGuide()
    {
        await MainThread.Delay(StartWaitMilliseconds, DelayClock.Scaled);
        mGuideName = "GoldEvent";
        var rMainPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController;
        mSpecialEventObject = rMainPage?.GetGoldEventObject();
        if (mSpecialEventObject?.MiniBannerBtn == null) EndWithoutSubject("the main page shows no gold event");
        await base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The finger on the banner; its tap only closes the page, step 2 opens the dialog.</summary>
    public async GameTask GuideStep1()
    {
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, Target = mSpecialEventObject?.MiniBannerBtn?.Loader, FingerOffset = FingerOffset, FingerScale = BannerFingerScale,
        });
    }

    public async GameTask GuideStep2()
    {
        var rDialog = await OpenSpecialEventDialog();
        var rVideoBtn = ContentChild(rDialog, "VideoBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rVideoBtn, FingerOffset = FingerOffset });
        FireClick(rVideoBtn);
    }

    /// <summary>The event dialog already open, else opened on the guide's gold event.</summary>
    public async GameTask<WispView> OpenSpecialEventDialog()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(SpecialEventDialogViewController.ViewName) is { } rOpen) return rOpen;
        return await rManager.Open(DialogModuleName, DialogPackage, SpecialEventDialogViewController.ViewName, DialogLayer, DialogCanvasOrder,
            new SpecialEventDialogParam { SpecialEventObject = mSpecialEventObject });
    }
}
