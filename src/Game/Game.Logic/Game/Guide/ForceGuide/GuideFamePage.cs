using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Introduces the newspaper and the mayor's fame page once the chronicle building stands: the guide edition of the
/// newspaper, the NPC, the prosperity button, then the fame page's fame value, next-fame text and list, and the NPC
/// with a first prosperity choice event to answer. Its end opens the dynamic-event guide, the news pop-up and the
/// shop's blind-box tab.
/// </summary>
public class GuideFamePage : BaseForceGuide
{
    /// <summary>A finger far off the screen: step 0's page shows only its tap-anywhere area.</summary>
    public static readonly Vector2 HiddenFingerOffset = new(10000, 10000);
    public static readonly Vector2 ProsperityFingerOffset = new(-50, -50);
    public static readonly Vector2 NextFameFingerOffset = new(0, -20);
    public static readonly Vector2 ListTipPos = new(540, 960);
    /// <summary>Real time, so a frozen game clock does not hold the hint.</summary>
    public const int FamePageWaitMilliseconds = 100;
    public const string NewsModule = "News";
    public const string NewsPackage = "NewsPackage";
    public const string NewsDialogName = "NewsDialog";
    public const int NewsCanvasOrder = 2010;
    public const string FamePageName = "FamePage";
    public const string FamePagePackage = "ProsperityPackage";

    public override GameTask OnStartGuide()
    {
        mGuideName = "FamePage";
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNewDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, FingerOffset = HiddenFingerOffset, IsShowMask = false });
    }

    public async GameTask GuideStep1()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The newspaper's dark background goes while it stays open; the finger points at the prosperity button.</summary>
    public async GameTask GuideStep2()
    {
        if (WispViewManager.Instance.GetView(NewsDialogName)?.ViewController is NewsDialogViewController { NewsDialog: { } rNews }) rNews.Mask.Visible = false;
        var rMainPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName);
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.Click, Target = ContentChild(rMainPage, "ProsperityBtn"), FingerOffset = ProsperityFingerOffset, IsShowMask = true,
        });
    }

    public async GameTask GuideStep3()
    {
        if (WispViewManager.Instance.GetView(NewsDialogName)?.ViewController is NewsDialogViewController rNews) rNews.OnClick_Close();
        var rPage = await OpenFamePage();
        await MainThread.Delay(FamePageWaitMilliseconds, DelayClock.Unscaled);
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "FameValueLabel"), IsShowMask = true });
    }

    public async GameTask GuideStep4()
    {
        var rPage = await OpenFamePage();
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "NextFameLabel"), FingerOffset = NextFameFingerOffset, IsShowMask = true,
        });
    }

    public async GameTask GuideStep5()
    {
        var rPage = await OpenFamePage();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rPage, "List"), TipPos = ListTipPos, IsShowMask = true });
    }

    public async GameTask GuideStep6()
    {
        await OpenNpcGuidePage();
        World.Instance.ProsperityManager?.TriggerGuideProsperityChoiceEvent();
    }

    private async GameTask<WispView> OpenNewDialog()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(NewsDialogName) is { } rOpen) return rOpen;
        return await rManager.Open(NewsModule, NewsPackage, NewsDialogName, DialogLayer, NewsCanvasOrder, new NewsParam { DialogType = NewsDialogType.FamePageForceGuide });
    }

    private async GameTask<WispView> OpenFamePage()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(FamePageName) is { } rOpen) return rOpen;
        return await rManager.Open(DialogModule, FamePagePackage, FamePageName, DialogLayer, DialogCanvasOrder, null);
    }
}
