using System.Numerics;
using Game.Wisp.CakeEventPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// Submitted cake items flying from the cake page's submit button onto a layer. The pool lives from the page's
/// opening to its closing; a flight that ends after the close disposes its item instead of pooling it.
/// </summary>
public class CakeItemFlyManager : TSingleton<CakeItemFlyManager>
{
    public const string ClickAniName = "ClickAni";
    public const float StartScale = 0.65f;
    public const float ClickAniScale = 1.8f;
    /// <summary>Every tween of a flight ends here, when the item reaches its target.</summary>
    public const int FlightMs = 583;
    public const int LandingMs = 500;

    private TObjectPool<CakeItemFlyObject> mFlyObjectPool;

    private CakeItemFlyManager() { }

    /// <summary>True between <see cref="Initialize"/> and <see cref="Destroy"/>.</summary>
    public bool HasPool => mFlyObjectPool != null;

    /// <summary>Idle items in the pool.</summary>
    public int FreeCount => mFlyObjectPool?.FreeCount ?? 0;

    public void Initialize()
    {
        mFlyObjectPool = new TObjectPool<CakeItemFlyObject>(OnAlloc, OnFree, rObj => OverlayPlacement.Dispose(ref rObj.CakeItemFly));
    }

    public void Destroy()
    {
        mFlyObjectPool?.Destroy();
        mFlyObjectPool = null;
    }

    private static CakeItemFlyObject OnAlloc()
    {
        var rObj = new CakeItemFlyObject { CakeItemFly = UICakeItemFly.CreateInstance() };
        rObj.CakeItemFly.Visible = true;
        return rObj;
    }

    private static void OnFree(CakeItemFlyObject rObj)
    {
        rObj.CakeItemFly.Visible = false;
        rObj.CakeItemFly.SetXY(0, 0);
    }

    /// <summary>Flies one item between two points in global UI coordinates; completes once it is pooled or disposed.</summary>
    public async GameTask StartFlyAnim(Vector2 rStartScreenPos, Vector2 rTargetScreenPos, int nSortingOrder)
    {
        var rRoot = UIRoot.Instance;
        if (mFlyObjectPool == null || rRoot == null) return;
        var rObj = mFlyObjectPool.Alloc();
        var rItem = rObj.CakeItemFly;
        rRoot.AddChild(rItem);
        rItem.SetScale(1f, 1f);
        // The item stands at the root's origin with scale 1 here, so its own coordinates are the root's.
        var rStart = rItem.GlobalToLocal(rStartScreenPos);
        var rTarget = rItem.GlobalToLocal(rTargetScreenPos);
        rItem.SetXY(rStart.X, rStart.Y);
        rItem.Visible = true;
        rItem.Touchable = false;
        rItem.SortingOrder = nSortingOrder;
        var rFly = rItem.Fly;
        rFly.Alpha = 0f;
        rItem.SetScale(StartScale, StartScale);

        Tween.Float(0f, 1f, 0.167f, a => rFly.Alpha = a);
        Tween.Float(1f, 0f, 0.166f, a => rFly.Alpha = a, delay: 0.417f);
        Tween.Float(StartScale, 1f, 0.167f, s => rFly.SetScale(s, s));
        Tween.Float(1f, 0.5f, 0.291f, s => rFly.SetScale(s, s), delay: 0.292f);
        Tween.Vector2(rStart, rTarget, 0.583f, p => rItem.SetXY(p.X, p.Y));
        await MainThread.Delay(FlightMs, DelayClock.Scaled);

        if (rItem.GetChild(ClickAniName) is not UIClickAni rClickAni)
        {
            rClickAni = UIClickAni.CreateInstance();
            rClickAni.Name = ClickAniName;
            rItem.AddChild(rClickAni);
            rClickAni.SetScale(ClickAniScale, ClickAniScale);
        }
        rClickAni.show_ani.Stop();
        rClickAni.show_ani.Play();
        await MainThread.Delay(LandingMs, DelayClock.Scaled);

        if (mFlyObjectPool != null) mFlyObjectPool.Free(rObj);
        else OverlayPlacement.Dispose(ref rObj.CakeItemFly);
    }
}
