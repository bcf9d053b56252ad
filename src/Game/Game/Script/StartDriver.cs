using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Game.Wisp.RealNamePackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Plays the start of the game as a player would, with synthetic mouse clicks and typing: on the login page it ticks
/// the agreement and picks QQ; in the real-name dialog it types a name and an adult's identity number, ticks the
/// agreement and commits; in the first conversation it taps the line area until the conversation ends; over the
/// running city it plays the forced guides by tapping each guide page where it asks (closing the dialog a guide
/// hands back, leaving the recruit show's focus page) and closes the reward dialogs of the server's presents (which
/// grants them). It waits
/// between clicks so each lands on the screen that answers it. Used by the headless first start that seeds a user
/// data folder, and by the tests of the start-up chain.
/// </summary>
public sealed class StartDriver : Component
{
    /// <summary>Frames between two clicks.</summary>
    public const int ClickInterval = 20;

    public InputSimulator Simulator;

    /// <summary>The name and identity number typed into the real-name dialog (an adult's, valid by its check digit).</summary>
    public string RealName = "张三";
    public string IdentityNumber = "110101199003010035";

    private int mWait;

    /// <summary>
    /// Plays the forced guides (true), or marks them finished before the first conversation ends, for a start that
    /// wants the new city as it stands before any guide.
    /// </summary>
    public bool PlayGuides = true;

    /// <summary>While this answers true the driver leaves the guides alone (a scene holds a guide page for its picture).</summary>
    public Func<bool> Hold;

    public const string RewardDialogName = "GetRewardDialog";

    public int Clicks { get; private set; }
    public List<string> Log { get; } = new();

    /// <summary>
    /// Plays a whole start headless in the user data folder, as a new player would, until the world runs; then
    /// <paramref name="rAtCity"/> runs on the host (a fixture written into the save), or without one the start goes on
    /// until nothing but the fixed views has been open for a second (the presents taken). The quit then writes the save.
    /// False when the world did not start within <paramref name="rTimeout"/>. Seeds a user data folder for a start
    /// that follows. <paramref name="rOnHost"/> hears of the host as soon as it is made (the game's quitting signals watch it).
    /// </summary>
    public static bool PlayHeadlessStart(TimeSpan rTimeout, Action<Platform.Engine.Hosting.HeadlessHost> rAtCity = null,
        Action<Platform.Engine.Hosting.HeadlessHost> rOnHost = null, bool bDevelop = false, bool bPlayGuides = true)
    {
        bool bStarted;
        using (var host = new Platform.Engine.Hosting.HeadlessHost())
        {
            rOnHost?.Invoke(host);
            BootScene.Build(bDevelop);
            var driver = SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            driver.Simulator = host.Simulator;
            driver.PlayGuides = bPlayGuides;
            bStarted = host.RunUntil(() => World.Instance.IsInitialized, rTimeout);
            int nQuietFrames = 0;
            if (bStarted && rAtCity != null) rAtCity(host);
            else if (bStarted)
                // Quiet for a second with the first two guides behind it: between them the resident walks home and
                // nothing is open for a while, yet the restaurant guide is still to come.
                host.RunUntil(() => (nQuietFrames = WispViewManager.Instance.CheckIsOnlyFixedView() && !ForceGuideManager.Instance.IsGuiding
                    && ForceGuideManager.Instance.GuideModel.CurrentForceGuide == 0
                    && ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Restaurant) ? nQuietFrames + 1 : 0) > 60, TimeSpan.FromSeconds(90));
            host.Shutdown();
        }
        return bStarted;
    }

    protected override void Update()
    {
        if (!PlayGuides && Model.Instance.Player != null && !ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Build)) Model.Instance.SkipAllGuides();
        if (Simulator == null || Simulator.PendingFrames > 0) return;
        if (mWait > 0)
        {
            mWait--;
            return;
        }
        if (World.Instance.IsInitialized)
        {
            if (Hold?.Invoke() != true && DriveGuides()) return;
            if (WispViewManager.Instance.GetView(RewardDialogName)?.GObject is { } rReward && UIText.Child(UIText.Child(rReward, "Content"), "CloseBtn") is { } rClose)
                Click(rClose, "present");
            else if (SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rLine })
                Click(rLine, "conversation");
            return;
        }
        // The real-name dialog stands over the login page.
        if (WispViewManager.Instance.GetView(AntiAddictionManager.RealNameDialogName)?.GObject is UIRealNameDialog { Content: { } rRealName })
        {
            if (rRealName.NameInput.Text.Length == 0) Type(rRealName.NameInput, RealName, "real name");
            else if (rRealName.CertificateInput.Text.Length == 0) Type(rRealName.CertificateInput, IdentityNumber, "identity number");
            else if (rRealName.Check.check?.SelectedIndex != RealNameDialogViewController.AgreedPage) Click(rRealName.Check, "real-name agreement");
            else Click(rRealName.CommitBtn, "real-name commit");
            return;
        }
        var rLoading = GameLoading.Instance;
        if (rLoading != null && rLoading.State == GameLoading.StateLogin && rLoading.Page is { Visible: true } rPage && rLoading.UIPanel?.SceneObject?.ActiveInHierarchy == true)
        {
            if (!rLoading.IsAgreed) Click(rPage.GetChild("CheckBtn"), "agree");
            else Click(rPage.GetChild("QQBtn"), "QQ");
            return;
        }
        if (SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap })
            Click(rTap, "conversation");
    }

    // The forced guides: a guide page is tapped on its click area (anywhere, on a page without a target) unless it
    // closes by itself; a dialog a guide hands back to the player is closed; the recruit show's focus page is left.
    private bool DriveGuides()
    {
        var rViews = WispViewManager.Instance;
        if (rViews.GetView(BaseForceGuide.GuidePageView)?.ViewController is GuidePageViewController { IsClosed: false } rGuidePage)
        {
            var rParam = rGuidePage.Param;
            if (rParam == null || rParam.AutoCloseTime >= 1) return true;
            bool bHasTarget = rParam.Target != null || rParam.TargetPos.HasValue || rParam.TargetScreenPos.HasValue;
            var rModel = ForceGuideManager.Instance.GuideModel;
            Click(bHasTarget ? rGuidePage.GuideClick : rGuidePage.Page, $"guide {rModel.CurrentForceGuide} step {rModel.ForceGuideStep} ({rParam.GuideType})");
            return true;
        }
        var rGuides = ForceGuideManager.Instance;
        if (rGuides.IsGuiding && rGuides.GuideRoot is { Opaque: false } && rViews.GetView(GuideRestaurant.DetailDialogName)?.GObject is { } rDetail
            && UIText.Child(UIText.Child(rDetail, "Content"), "ExitBtn") is { } rDetailClose)
        {
            Click(rDetailClose, "close the guide's dialog");
            return true;
        }
        // Between the two first guides the player taps away the first resident's success dialog and closes the house
        // dialog the first guide left open.
        if (!rGuides.IsGuiding && !rGuides.CheckIsGuideFinished(ForceGuideType.Restaurant) && rGuides.CheckIsGuideFinished(ForceGuideType.Build))
        {
            if (rViews.GetView(SuccessDialogName)?.GObject is { } rSuccess && UIText.Child(rSuccess, "ExitBg") is { } rExit)
            {
                // Its content stands over the middle of the background: the tap lands near the top edge.
                ClickAt(rExit, new Vector2(rExit.Width / 2, rExit.Height * 0.05f), "close the success dialog");
                return true;
            }
            if (rViews.GetView(HouseDialogName)?.GObject is { } rHouse && UIText.Child(UIText.Child(rHouse, "Content"), "CloseBtn") is { } rHouseClose)
            {
                Click(rHouseClose, "close the house dialog");
                return true;
            }
        }
        if (rViews.GetView(FocusPageName) is { GObject: { } rFocus, ViewController: { IsClosed: false } }
            && UIText.Child(UIText.Child(rFocus, "Content"), "ReturnBtn") is { } rLeave)
        {
            Click(rLeave, "leave the focus page");
            return true;
        }
        return false;
    }

    private const string FocusPageName = "FocusPage";
    private const string HouseDialogName = "BuildingHouseDetailDialog";
    private const string SuccessDialogName = "CitizenSuccessDialog";

    private void Type(UIObject rInput, string rText, string rWhat)
    {
        Click(rInput, rWhat);
        Simulator.Type(rText).NextFrame();
    }

    private void Click(UIObject rTarget, string rWhat)
    {
        if (rTarget == null || rTarget.IsDisposed) return;
        ClickAt(rTarget, new Vector2(rTarget.Width / 2, rTarget.Height / 2), rWhat);
    }

    private void ClickAt(UIObject rTarget, Vector2 rLocal, string rWhat)
    {
        if (rTarget == null || rTarget.IsDisposed) return;
        var rRoot = rTarget.Root ?? UIRoot.Instance;
        if (rRoot == null) return;
        var rCentre = rTarget.LocalToGlobal(rLocal);
        var rScreen = rRoot.GlobalToScreen(rCentre);
        Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        mWait = ClickInterval;
        Clicks++;
        Log.Add(rWhat);
        LogManager.LogRelease("[StartDriver] click " + rWhat);
    }
}
