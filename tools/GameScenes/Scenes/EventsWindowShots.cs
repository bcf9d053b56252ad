using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Device;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The special events in the game's window, for a person and a picture test to look at ("--events-screenshots
/// FOLDER"), from the real start over the mission city's save (its slot 2 stands, so the gold gift is offered): the
/// gold gift's timer is made due, the main page shows its banner in the special-event strip (first picture), and a
/// synthetic click on the banner opens the gift dialog over the page (second picture). A report beside them says what
/// each one shows.
/// </summary>
public static class EventsWindowShots
{
    public const string MainPageFile = "events-main-gold.png";
    public const string DialogFile = "events-gold-dialog.png";
    public const string ReportFile = "events.txt";
    public const int WaitFrames = 1200;

    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rHost = EngineHost.Current ?? throw new InvalidOperationException("EventsWindowShots: no engine host");
        var rReport = new List<string>();
        TimeManager.Instance.AdjustTime(12, 0);
        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
        await MainThread.Frames(30);
        var rPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController
            ?? throw new InvalidOperationException("EventsWindowShots: no main page");

        // The gold gift is due now.
        var rManager = SpecialEventManager.Instance;
        if (!rManager.SpecialEventTriggers.TryGetValue(SpecialEventType.Gold, out var rTrigger))
            throw new InvalidOperationException("EventsWindowShots: the city has no gold gift (is slot 2 built?)");
        rTrigger.TriggerTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        MainPageSpecialEventObject rEntry = null;
        for (int i = 0; i < WaitFrames && (rEntry = rPage.GetGoldEventObject()) == null; i++) await MainThread.NextFrame();
        if (rEntry?.MiniBannerBtn == null) throw new InvalidOperationException("EventsWindowShots: the gold gift's banner did not appear");
        // The banner's entrance is over.
        await MainThread.Frames(40);
        await rCapture(Path.Combine(rFolder, MainPageFile));
        var rBanner = rEntry.MiniBannerBtn;
        rReport.Add($"main page: {rPage.SpecialEventList?.NumChildren ?? 0} strip buttons, gold banner \"{rBanner.Loader?.Url}\" at {rBanner.X:F0} {rBanner.Y:F0}");

        // The mouse is synthetic from here on, so the pictures do not depend on the desktop's pointer.
        var rSimulator = new InputSimulator();
        rHost.InputBackend = rSimulator;
        var rGlobal = rBanner.LocalToGlobal(new Vector2(rBanner.Width / 2f, rBanner.Height / 2f));
        var rTap = new Vector2(rGlobal.X, Screen.Height - rGlobal.Y);
        rSimulator.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        SpecialEventDialogViewController rDialog = null;
        for (int i = 0; i < WaitFrames; i++)
        {
            rDialog = WispViewManager.Instance.GetView(SpecialEventDialogViewController.ViewName)?.ViewController as SpecialEventDialogViewController;
            if (rDialog is { IsCloseBtnReady: true }) break;
            await MainThread.NextFrame();
        }
        if (rDialog is not { IsCloseBtnReady: true }) throw new InvalidOperationException($"EventsWindowShots: the click at {rTap.X:F0} {rTap.Y:F0} opened no gift dialog");
        await MainThread.Frames(20);
        await rCapture(Path.Combine(rFolder, DialogFile));
        var rContent = rDialog.SpecialEventDialog.Content;
        rReport.Add($"gift dialog: page {rContent.state.SelectedIndex}, title \"{rContent.TitleLabel.Text}\", amount \"{rContent.QuantityLabel.Text}\", " +
                    $"button \"{rContent.VideoBtn.IconLabel?.Text}\", earning {World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0} a game hour");
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Events screenshots written to " + rFolder);
    }
}

public static partial class Program
{
    /// <summary>"--events-screenshots FOLDER": the mission city's save, then the window over it for <see cref="EventsWindowShots"/>.</summary>
    private static int RunEventsShots(string rFolder)
    {
        if (!WriteFixtureSave("Events", "the mission city", MissionCityFixture.Write)) return 1;
        return RunWorldShots(rFolder, "Events", EventsWindowShots.Take);
    }
}
