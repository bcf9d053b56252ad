using System.Numerics;
using Game.Tests.Wisp;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Guide;

/// <summary>One guide page as the player saw it: the step it opened in and what it was asked to show.</summary>
public sealed record GuidePageShown(int Step, GuideType Type, string Target, GuidePageParamObject Param, GuidePageViewController Page, float Time);

/// <summary>
/// Drives a real guide over the built packages as a player would: each guide page that opens is recorded with its
/// step and parameters and then tapped on its click area (anywhere on a page without a target) through the host's
/// input, so a page whose area lies off the screen or under nothing stops the run.
/// </summary>
public sealed class GuideRun
{
    private readonly WispScope mViews;
    // Each page a guide opens has its own parameter object; the view itself may be reused.
    private GuidePageParamObject mLastParam;
    private float mTime;

    public GuideRun(WispScope rViews) => mViews = rViews;

    public List<GuidePageShown> Pages { get; } = new();
    public Platform.Engine.Threading.GameTask Task { get; private set; }
    private bool mStarted;
    private bool mIsFollowing;

    /// <summary>Seconds of game frames run by this driver.</summary>
    public float Time => mTime;

    public static ForceGuideManager Manager => ForceGuideManager.Instance;

    public GuideRun Show(ForceGuideType rType)
    {
        Task = Manager.ShowGuide(rType);
        mStarted = true;
        return this;
    }

    /// <summary>Resumes a save stopped in the middle of the guide.</summary>
    public GuideRun Resume(ForceGuideType rType, int nStep)
    {
        Manager.GuideModel.CurrentForceGuide = rType;
        Manager.GuideModel.ForceGuideStep = nStep;
        Task = Manager.ShowCurrentGuide();
        mStarted = true;
        return this;
    }

    public bool IsOver => mIsFollowing ? !Manager.IsGuiding : !mStarted || Task.IsCompleted;

    /// <summary>Follows a guide the game started itself (the main page's check, a dialog's button).</summary>
    public GuideRun Follow()
    {
        mIsFollowing = true;
        return this;
    }

    /// <summary>The newest guide page still open (one that just closed may still be listed while the next opens).</summary>
    public GuidePageViewController OpenPage =>
        mViews.Manager.CurViews.Where(v => v.ViewConfig?.ViewName == BaseForceGuide.GuidePageView)
            .Select(v => v.ViewController).OfType<GuidePageViewController>().LastOrDefault(p => !p.IsClosed);

    public void Frames(int nFrames)
    {
        mViews.Host.RunFrames(nFrames);
        mTime += nFrames / 60f;
    }

    /// <summary>Runs frames until a page opens that was not recorded yet (or the guide is over), and records it.</summary>
    public GuidePageShown NextPage(int nMaxFrames = 900)
    {
        for (int i = 0; i < nMaxFrames; i++)
        {
            if (OpenPage is { } rPage && !ReferenceEquals(rPage.Param, mLastParam) || IsOver) break;
            Frames(1);
        }
        // The page follows its target while the dialog under it plays its open animation: wait until it rests.
        if (!IsOver) Settle();
        var rOpen = OpenPage;
        if (rOpen == null || ReferenceEquals(rOpen.Param, mLastParam)) return null;
        mLastParam = rOpen.Param;
        var p = rOpen.Param;
        var rShown = new GuidePageShown(Manager.GuideModel.ForceGuideStep, p.GuideType, p.Target?.Name, p, rOpen, mTime);
        Pages.Add(rShown);
        return rShown;
    }

    private void Settle()
    {
        (float, float, float, float) Area() => OpenPage?.GuideClick is { } c ? (c.X, c.Y, c.Width, c.Height) : default;
        var rLast = Area();
        for (int nStill = 0, i = 0; nStill < 5 && i < 120; i++)
        {
            Frames(1);
            var rNow = Area();
            nStill = rNow == rLast ? nStill + 1 : 0;
            rLast = rNow;
        }
    }

    /// <summary>A real tap on the open page's click area: the middle of its part that lies on the screen.</summary>
    public void Tap()
    {
        var rPage = Pages.Count > 0 && !Pages[^1].Page.IsClosed ? Pages[^1].Page : throw new Xunit.Sdk.XunitException("no guide page is open to tap");
        var rTapped = rPage.Param;
        var rRoot = mViews.Root;
        Vector2 rScreen;
        bool bHasTarget = rPage.Param.Target != null || rPage.Param.TargetPos.HasValue || rPage.Param.TargetScreenPos.HasValue;
        float fW = rRoot.Scaler.ScreenWidth, fH = rRoot.Scaler.ScreenHeight;
        if (bHasTarget && rPage.GuideClick is { } rClick)
        {
            // The click area's corners in the page's space, where the page placed it by its pivot.
            var rCorner = new Vector2(rClick.X - rClick.PivotX * rClick.Width, rClick.Y - rClick.PivotY * rClick.Height);
            var a = rRoot.GlobalToScreen(rPage.Page.LocalToGlobal(rCorner));
            var b = rRoot.GlobalToScreen(rPage.Page.LocalToGlobal(rCorner + new Vector2(rClick.Width, rClick.Height)));
            float x0 = Math.Max(0, Math.Min(a.X, b.X)), x1 = Math.Min(fW, Math.Max(a.X, b.X));
            float y0 = Math.Max(0, Math.Min(a.Y, b.Y)), y1 = Math.Min(fH, Math.Max(a.Y, b.Y));
            if (x1 - x0 < 1 || y1 - y0 < 1) throw new Xunit.Sdk.XunitException($"the click area of step {Manager.GuideModel.ForceGuideStep} lies off the screen ({a} to {b})");
            rScreen = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        }
        else
        {
            rScreen = new Vector2(fW * 0.5f, fH * 0.5f);
        }
        mViews.Host.Simulator.Click(rScreen).NextFrame();
        Frames(3);
        // The next step may reopen the same view with its own parameters within the tap.
        if (!rPage.IsClosed && ReferenceEquals(rPage.Param, rTapped))
        {
            var rHit = rRoot.HitTest(rRoot.ScreenToGlobal(rScreen));
            throw new Xunit.Sdk.XunitException($"the tap at {rScreen} did not close the page of step {Manager.GuideModel.ForceGuideStep}; it hit {Path(rHit)}");
        }
    }

    /// <summary>Taps every page until the guide ends; <paramref name="rOnPage"/> sees each page before its tap.</summary>
    public GuideRun TapThrough(Action<GuidePageShown> rOnPage = null, int nMaxPages = 12)
    {
        for (int i = 0; i < nMaxPages && !IsOver; i++)
        {
            var rShown = NextPage();
            if (rShown == null) break;
            rOnPage?.Invoke(rShown);
            Tap();
        }
        for (int i = 0; i < 120 && !IsOver; i++) Frames(1);
        if (!IsOver) throw new Xunit.Sdk.XunitException("the guide did not end; pages: " + string.Join(", ", Pages.Select(p => p.Step + ":" + p.Type)));
        return this;
    }

    private static string Path(UIObject rObject)
    {
        var rNames = new List<string>();
        for (var o = rObject; o != null; o = o.Parent) rNames.Insert(0, o.Name ?? o.GetType().Name);
        return rNames.Count == 0 ? "nothing" : string.Join("/", rNames);
    }

    public IEnumerable<int> Steps => Pages.Select(p => p.Step);
}
