using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The cake counter in the middle of the screen whenever the cake event adds items: it shows the old count, plays its
/// fly towards the main page's cake button and then shows the new count. One overlay is kept from its first use until
/// <see cref="Destroy"/>.
/// </summary>
public class CakeFlyManager : TSingleton<CakeFlyManager>
{
    public const int SortingOrder = 30000;
    /// <summary>When the shown count changes to the new one, in milliseconds of game time.</summary>
    public const int CountChangeMs = 1167;

    private UICakeFly mCakeFly;

    private CakeFlyManager() { }

    /// <summary>The overlay; null before the first gain and after <see cref="Destroy"/>.</summary>
    public UICakeFly CakeFly => mCakeFly;

    /// <summary>The count the last flight started from.</summary>
    public int LastStartCount { get; private set; }

    public void Initialize() { }

    /// <summary>Shows <paramref name="nInitialCakeItemNum"/>, plays the fly and, 1167 ms later, the held count read now.</summary>
    public async GameTask ShowCakeFly(int nInitialCakeItemNum)
    {
        LastStartCount = nInitialCakeItemNum;
        var rRoot = UIRoot.Instance;
        if (rRoot == null) return;
        // The overlay goes with the UI when the views are reloaded (a language change, a map switch): make it again.
        if (mCakeFly is { IsDisposed: true }) mCakeFly = null;
        mCakeFly ??= UICakeFly.CreateInstance();
        var rFly = mCakeFly;
        rFly.Touchable = false;
        rRoot.AddChild(rFly);
        var rCentre = LogicTool.ScreenPosToWispLocalPos(rRoot, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        rFly.SortingOrder = SortingOrder;
        rFly.SetXY(rCentre.X, rCentre.Y);
        rFly.Visible = true;
        rFly.Cake.Label.Text = nInitialCakeItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int nCount = Model.Instance.Player?.CakeEvent?.CakeItemNum ?? nInitialCakeItemNum;
        rFly.ani_rewardFly.Stop();
        rFly.ani_rewardFly.Play();
        await MainThread.Delay(CountChangeMs, DelayClock.Scaled);
        if (rFly.IsDisposed) return;
        rFly.Cake.Label.Text = nCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Destroy()
    {
        if (mCakeFly == null) return;
        OverlayPlacement.Dispose(ref mCakeFly);
    }
}
