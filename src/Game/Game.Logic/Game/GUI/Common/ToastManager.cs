using System.Numerics;
using Platform.Engine.Device;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game;

/// <summary>
/// The one toast: a short message shown over everything (sorting order 120000) with its own show
/// animation, in the common dialogs' body text on their panel colours. A long message wraps and the
/// panel grows with it around its middle, so the text keeps its size instead of shrinking to fit one
/// line. A new toast replaces the text of the one on screen and restarts the animation; the toast
/// object is made once and reused until <see cref="Destroy"/>.
/// </summary>
public class ToastManager : TSingleton<ToastManager>
{
    public const string PackageName = "CommonPackage";
    public const string ComponentName = "Toast";
    public const int SortingOrder = 120000;
    /// <summary>The reference screen height that toast heights are measured on.</summary>
    public const float ReferenceHeight = 1920f;
    /// <summary>Where a toast sits by default: 769 reference units below the top.</summary>
    public const float DefaultHeight = 1920f - 1151f;

    private UIToast mUIToast;
    // The package's own layout: the panel's height for one line and the label's margin above and below.
    private float mOneLineHeight;
    private float mLabelMargin;

    private ToastManager()
    {
    }

    /// <summary>The toast component; null until the first toast.</summary>
    public UIToast Toast => mUIToast;

    /// <summary>
    /// Shows <paramref name="rMsg"/>. <paramref name="fToastHeight"/> is the distance from the top of
    /// the screen on a 1920-high reference screen; 0 is the default place.
    /// </summary>
    public void ShowToast(string rMsg, float fToastHeight = 0f)
    {
        var rRoot = UIRoot.Instance;
        if (rRoot == null)
        {
            LogManager.LogError("ToastManager.ShowToast: no UI root for the toast " + rMsg);
            return;
        }
        if (mUIToast == null || mUIToast.IsDisposed)
        {
            try
            {
                mUIToast = UIToast.CreateInstance();
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException)
            {
                LogManager.LogError("ToastManager.ShowToast: the toast is not available (" + e.Message + "): " + rMsg);
                return;
            }
            mUIToast.Touchable = false;
            mOneLineHeight = mUIToast.Height;
            mLabelMargin = mUIToast.Label.Y;
            // Placed by its centre: the position computed below is the middle of the toast.
            mUIToast.SetPivot(0.5f, 0.5f, true);
        }
        rRoot.AddChild(mUIToast);
        var rLocal = LogicTool.ScreenPosToWispLocalPos(rRoot, GetScreenPosition(fToastHeight));
        mUIToast.Visible = true;
        mUIToast.SortingOrder = SortingOrder;
        mUIToast.SetXY(rLocal.X, rLocal.Y);
        SetText(mUIToast.Label, rMsg);
        FitToText();
        mUIToast.show_ani.Stop(false);
        mUIToast.show_ani.Play();
    }

    /// <summary>The toast's screen point (px, origin bottom left) for a height on the reference screen.</summary>
    public static Vector2 GetScreenPosition(float fToastHeight)
    {
        float fY = fToastHeight == 0f
            ? Screen.Height * 1151f / ReferenceHeight
            : (ReferenceHeight - fToastHeight) * Screen.Height / ReferenceHeight;
        return new Vector2(Screen.Width * 0.5f, fY);
    }

    public void SetVisible(bool bVisible)
    {
        if (mUIToast is { IsDisposed: false }) mUIToast.Visible = bVisible;
    }

    /// <summary>Takes the toast off the stage and forgets it; the next toast makes a new one.</summary>
    public void Destroy()
    {
        if (mUIToast == null) return;
        mUIToast.RemoveFromParent();
        mUIToast.Dispose();
        mUIToast = null;
    }

    // The label wraps at its width; the panel takes the text's height plus the package's margins, never
    // less than its one-line height. The toast is placed by its middle, so it grows up and down alike.
    private void FitToText()
    {
        var rLabel = mUIToast.Label;
        float fTextHeight = rLabel is UITextField rText ? rText.TextHeight : 0f;
        float fHeight = Math.Max(mOneLineHeight, fTextHeight + 2f * mLabelMargin);
        mUIToast.SetSize(mUIToast.Width, fHeight);
        mUIToast.Bg.SetSize(mUIToast.Width, fHeight);
        rLabel.SetSize(rLabel.Width, fHeight - 2f * mLabelMargin);
    }

    private static void SetText(UIObject rLabel, string rMsg)
    {
        switch (rLabel)
        {
            case UITextField rText: rText.Text = rMsg ?? string.Empty; break;
            case UILabel rTitled: rTitled.Title = rMsg ?? string.Empty; break;
        }
    }
}
