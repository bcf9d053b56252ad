using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>What the city scenes' steps share: the report file beside the pictures, closing pop-ups, a tap on a UI object.</summary>
public static class ShotSteps
{
    /// <summary>Writes <paramref name="rLines"/> as <paramref name="rFile"/> beside the pictures; nothing when the run keeps no pictures.</summary>
    public static void WriteLines(SceneContext rContext, string rFile, IEnumerable<string> rLines)
    {
        if (rContext.PicturePath(rFile) is not { } rPath) return;
        File.WriteAllLines(rPath, rLines);
    }

    /// <summary>A step writing the scene's report lines as <paramref name="rFile"/> beside the pictures.</summary>
    public static SceneSteps Report(this SceneSteps rSteps, string rFile, Func<IEnumerable<string>> rLines) =>
        rSteps.Step("write what the run saw", c => WriteLines(c, rFile, rLines()));

    /// <summary>
    /// The mission city's save written by a seeded first start, the game started over it, and the clock at 12:00 with
    /// nothing open over the main page: where the mission, wheel and special-event scenes begin.
    /// </summary>
    public static SceneSteps MissionCityAtNoon(this SceneSteps rSteps) => rSteps
        .FixtureCity("the mission city", Game.MissionCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .Step("12:00, nothing open over the main page", async _ =>
        {
            await ClosePopUpsAfterLogin();
            Game.TimeManager.Instance.AdjustTime(12, 0);
            CloseDialogs();
            await MainThread.Frames(30);
        });

    /// <summary>Closes whatever opened over the main views.</summary>
    public static void CloseDialogs()
    {
        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
    }

    /// <summary>A step closing every view that is open, the main views kept.</summary>
    public static SceneSteps CloseAll(this SceneSteps rSteps) => rSteps.Step("close what popped up", _ => WispViewManager.Instance.CloseAll());

    /// <summary>
    /// Runs frames closing each pop-up the start shows after login (sign-in, rating, earnings, cake tips), one after
    /// another, until all have been offered; at most <paramref name="nFrames"/> frames.
    /// </summary>
    public static async GameTask ClosePopUpsAfterLogin(int nFrames = 600)
    {
        for (int i = 0; i < nFrames && !Game.LoginPopUIOrderManager.Instance.HasInitializePopAllViews; i++)
        {
            await MainThread.NextFrame();
            CloseDialogs();
        }
    }

    /// <summary>Runs frames, closing any dialog that pops up.</summary>
    public static async GameTask Drive(int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            await MainThread.NextFrame();
            CloseDialogs();
        }
    }

    /// <summary>A synthetic click on the middle of <paramref name="rTarget"/>.</summary>
    public static Vector2 Tap(InputSimulator rInput, UIObject rTarget)
    {
        var rGlobal = rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2f, rTarget.Height / 2f));
        var rTap = new Vector2(rGlobal.X, Screen.Height - rGlobal.Y);
        rInput.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        return rTap;
    }

    /// <summary>
    /// In the window a synthetic click on <paramref name="rTarget"/>; headless, where a dialog's buttons may not stand
    /// where its entrance would have put them on screen, the click event the tap would raise.
    /// </summary>
    public static void TapOrClick(SceneContext rContext, UIObject rTarget)
    {
        if (rContext.Windowed) Tap(rContext.Input, rTarget);
        else rTarget.OnClick.Call();
    }

    /// <summary>
    /// Lets a page settle for up to <paramref name="nFrames"/> frames, but no longer than <paramref name="nMaxMs"/> of
    /// real time: a window's frames run on real time, and on a busy machine twenty of them can outlast a timed page
    /// (a mask closing after 1.5 s, a machine opening its box after half a second) that the picture is meant to show.
    /// </summary>
    public static async GameTask Settle(int nFrames, int nMaxMs = 400)
    {
        long nStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < nFrames && System.Diagnostics.Stopwatch.GetElapsedTime(nStart).TotalMilliseconds < nMaxMs; i++)
            await MainThread.NextFrame();
    }

    /// <summary>Runs frames until <paramref name="rDone"/> holds; fails with <paramref name="rFailure"/> after <paramref name="nMaxFrames"/>.</summary>
    public static async GameTask Until(Func<bool> rDone, int nMaxFrames, string rFailure, bool bCloseDialogs = false)
    {
        for (int i = 0; i < nMaxFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
            if (bCloseDialogs) CloseDialogs();
        }
        if (!rDone()) throw new SceneCheckException(rFailure);
    }
}
