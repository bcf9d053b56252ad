using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays the start of the game as a player would, with synthetic mouse clicks: on the login page it ticks the
/// agreement and picks QQ; in the first conversation it taps the line area until the conversation ends. It waits
/// between clicks so each lands on the screen that answers it. Used by the headless first start that seeds a user
/// data folder, and by the tests of the start-up chain.
/// </summary>
public sealed class StartDriver : Component
{
    /// <summary>Frames between two clicks.</summary>
    public const int ClickInterval = 20;

    public InputSimulator Simulator;

    private int mWait;

    public int Clicks { get; private set; }
    public List<string> Log { get; } = new();

    protected override void Update()
    {
        if (Simulator == null || World.Instance.IsInitialized) return;
        if (Simulator.PendingFrames > 0) return;
        if (mWait > 0)
        {
            mWait--;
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

    private void Click(UIObject rTarget, string rWhat)
    {
        if (rTarget == null || rTarget.IsDisposed) return;
        var rRoot = rTarget.Root ?? UIRoot.Instance;
        if (rRoot == null) return;
        var rCentre = rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2, rTarget.Height / 2));
        var rScreen = rRoot.GlobalToScreen(rCentre);
        Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        mWait = ClickInterval;
        Clicks++;
        Log.Add(rWhat);
        LogManager.LogRelease("[StartDriver] click " + rWhat);
    }
}
