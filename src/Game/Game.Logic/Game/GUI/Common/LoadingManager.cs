using Platform.Engine.Device;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game;

/// <summary>
/// The one loading indicator, shown at the screen centre (sorting order 40000, under the toast and
/// over the views) while a server request or a language switch runs. Shows do not nest: one
/// <see cref="HideLoading"/> hides it however often it was shown.
/// </summary>
public class LoadingManager : TSingleton<LoadingManager>
{
    public const string PackageName = "CommonPackage";
    public const string ComponentName = "Loading";
    public const int SortingOrder = 40000;

    private UILoading mUILoading;

    private LoadingManager()
    {
    }

    public UILoading Loading => mUILoading;

    public bool IsShowing => mUILoading is { IsDisposed: false, Visible: true };

    public void ShowLoading()
    {
        var rRoot = UIRoot.Instance;
        if (rRoot == null)
        {
            LogManager.LogError("LoadingManager.ShowLoading: no UI root");
            return;
        }
        if (mUILoading == null || mUILoading.IsDisposed)
        {
            try
            {
                mUILoading = UILoading.CreateInstance();
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException)
            {
                LogManager.LogError("LoadingManager.ShowLoading: the indicator is not available (" + e.Message + ")");
                return;
            }
            // Placed by its centre, at the centre of the screen.
            mUILoading.SetPivot(0.5f, 0.5f, true);
        }
        rRoot.AddChild(mUILoading);
        var rLocal = LogicTool.ScreenPosToWispLocalPos(rRoot, new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        mUILoading.SetXY(rLocal.X, rLocal.Y);
        mUILoading.SortingOrder = SortingOrder;
        mUILoading.Visible = true;
    }

    public void HideLoading()
    {
        if (mUILoading is { IsDisposed: false }) mUILoading.Visible = false;
    }
}
