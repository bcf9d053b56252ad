/*
 * Lends out icon bubbles from a pool and shows them under one parent component. Initialize
 * supplies both and has to run before CreateBubble, which returns null while there is no pool. The
 * owner keeps the returned object, passes it to UpdatePosition when its point moves, and hands it
 * back through FreeBubble.
 */
using System.Numerics;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game;

/// <summary>
/// Tappable icon bubbles 90 units above a map point, for traffic accidents (the traffic icon) and
/// city events (their own icon). They keep their size whatever the zoom; the owner moves them.
/// </summary>
public class TrafficAccidentBubbleManager : TSingleton<TrafficAccidentBubbleManager>
{
    public const string TrafficIconUrl = "ui://CommonPackage/traffic_icon";
    public const float HeightAbovePoint = 90f;

    private UIComponent mParentComp;
    private TObjectPool<TrafficAccidentBubbleObject> mBubblePool;

    private TrafficAccidentBubbleManager() { }

    public void Initialize(UIComponent rParentComp)
    {
        mParentComp = rParentComp;
        mBubblePool = new TObjectPool<TrafficAccidentBubbleObject>(
            () => new TrafficAccidentBubbleObject { BubbleComp = UITrafficBubble.CreateInstance() },
            rObj =>
            {
                // Hidden but not removed from the parent; clearing the handler keeps a pooled
                // bubble from holding its last owner's action.
                rObj.BubbleComp.Visible = false;
                rObj.BubbleComp.IconLoader.OnClick.Clear();
            },
            rObj =>
            {
                OverlayPlacement.Dispose(ref rObj.BubbleComp);
            });
    }

    public TrafficAccidentBubbleObject CreateBubble(Vector3 rTargetWorldPos, Action rOnClickAction)
    {
        if (mBubblePool == null) return null;
        var rBubble = mBubblePool.Alloc();
        var rComp = rBubble.BubbleComp;
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        rComp.SortingOrder = mParentComp.SortingOrder + 1;
        UpdatePosition(rBubble, rTargetWorldPos);
        // Set on each call, so a reused bubble loses its earlier icon; an owner wanting another
        // sets the Url on the returned object.
        rComp.IconLoader.Url = TrafficIconUrl;
        // With a null action the icon takes no touch at all.
        rComp.IconLoader.Touchable = rOnClickAction != null;
        rComp.IconLoader.OnClick.Clear();
        if (rOnClickAction != null) rComp.IconLoader.OnClick.Add(rOnClickAction);
        return rBubble;
    }

    public void UpdatePosition(TrafficAccidentBubbleObject rAccidentObject, Vector3 rTargetWorldPos)
    {
        if (rAccidentObject?.BubbleComp == null || mParentComp == null) return;
        // The height goes in negated, as -90, to lift the bubble above its point.
        OverlayPlacement.PlaceAt(rAccidentObject.BubbleComp, mParentComp, rTargetWorldPos, -HeightAbovePoint);
        rAccidentObject.BubbleComp.SetScale(1f, 1f);
    }

    /// <summary>Drops the pool and its layer; bubbles are made again after the next <see cref="Initialize"/>.</summary>
    public void Destroy()
    {
        mBubblePool?.Destroy();
        mBubblePool = null;
        mParentComp = null;
    }

    public void FreeBubble(TrafficAccidentBubbleObject rBubbleObj)
    {
        // A bubble handed back after Destroy is ignored, as no pool is left to take it.
        if (rBubbleObj == null || mBubblePool == null) return;
        mBubblePool.Free(rBubbleObj);
    }
}
