using Platform.Engine.Hosting;

namespace Tessel.Framework.Wisp;

public partial class WispViewManager
{
    public void SetEscapeActive(bool bActive) => mIsEscapeActive = bActive;

    /// <summary>
    /// Every frame: the device back key (Escape) closes the view on top of the escape stack, at most
    /// once per 0.3 s, never while a controller's open hook runs or a forced guide leads the player.
    /// </summary>
    public void EscapeUpdate(float fDeltaTime, bool bIsForceGuiding)
    {
        mEscapeTimeCal += fDeltaTime;
        if (mEscapeTimeCal <= EscapeInterval || mIsOpeningView || bIsForceGuiding || !mIsEscapeActive) return;
        if (EngineHost.Current?.Devices.BackPressed != true) return;
        EscapeCloseView();
        mEscapeTimeCal = 0;
    }

    /// <summary>Asks the view on top of the escape stack to go; an entry whose view is no longer open is dropped.</summary>
    public void EscapeCloseView()
    {
        if (mEscapeCaches.Count == 0) return;
        var rLast = mEscapeCaches[^1];
        var rView = GetView(rLast.ViewName);
        if (rView != null) rView.ViewController?.OnEscape();
        else mEscapeCaches.RemoveAt(mEscapeCaches.Count - 1);
    }
}
