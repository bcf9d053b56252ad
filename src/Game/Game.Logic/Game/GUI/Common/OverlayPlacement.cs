using System.Numerics;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>The placement and zoom rules the map-anchored overlays share.</summary>
internal static class OverlayPlacement
{
    /// <summary>The camera's current orthographic size; the default while there is no map.</summary>
    public static float CameraSize() => World.Instance.SceneLevelMap?.GetCameraOrthographicSize() ?? GameConst.CameraDefaultScale;

    /// <summary>The zoom factor of bubbles that grow as the player zooms in: the default size over the current one.</summary>
    public static float ZoomScale(float fDefaultSize)
    {
        float fSize = CameraSize();
        return fSize > 0f ? fDefaultSize / fSize : 1f;
    }

    /// <summary>Cancels a tween that still runs; a finished or missing one is left alone.</summary>
    public static void Cancel(ref Tween rTween)
    {
        if (rTween is { IsActive: true }) rTween.Cancel();
        rTween = null;
    }

    /// <summary>Takes an overlay object out of its layer, disposes it and clears the reference; nothing for none.</summary>
    public static void Dispose<T>(ref T rObj) where T : UIObject
    {
        if (rObj == null) return;
        rObj.RemoveFromParent();
        rObj.Dispose();
        rObj = null;
    }

    /// <summary>Places an object at the UI position of a map point in its layer.</summary>
    public static void PlaceAt(UIObject rObj, UIComponent rLayer, Vector3 rWorldPos, float fYOffset = 0f)
    {
        var rPos = LogicTool.GetUIPos(rWorldPos, rLayer);
        rObj.SetXY(rPos.X, rPos.Y + fYOffset);
    }
}
