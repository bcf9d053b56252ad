using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Coins or gems flying into their counter when gold or diamonds are granted, and the daily-mission
/// counter's animation. Each animation has its own pooled object and waits its transition out in
/// scaled time; one that ends after <see cref="Destroy"/> disposes its object, having no pool.
/// </summary>
public class PropertyFlyManager : TSingleton<PropertyFlyManager>
{
    public const string GoldSound = "reward_gold";
    public const string DiamondSound = "reward_diamond";

    private TObjectPool<PropertyFlyObject> mFlyObjectPool;

    private PropertyFlyManager() { }

    public void Initialize()
    {
        mFlyObjectPool = new TObjectPool<PropertyFlyObject>(
            () =>
            {
                var rObj = new PropertyFlyObject { FlyObject = UIPropertyFly.CreateInstance() };
                rObj.FlyObject.Visible = true;
                return rObj;
            },
            rObj =>
            {
                rObj.FlyObject.Visible = false;
                rObj.FlyObject.SetXY(0, 0);
            },
            rObj =>
            {
                OverlayPlacement.Dispose(ref rObj.FlyObject);
            });
    }

    public void Destroy()
    {
        mFlyObjectPool?.Destroy();
        mFlyObjectPool = null;
    }

    /// <summary>Plays the fly of gold or diamonds from a point in UI global coordinates; other kinds complete at once.</summary>
    public async GameTask StartFlyAnim(Vector2 rScreenPos, ResourceItemType rItemType, int nSortingOrder)
    {
        string rSound = rItemType switch
        {
            ResourceItemType.Demond => DiamondSound,
            ResourceItemType.Gold => GoldSound,
            _ => null,
        };
        if (rSound != null) SoundManager.Instance?.PlayMulti(rSound);
        var rObj = Take(rScreenPos, nSortingOrder);
        if (rObj == null) return;
        try
        {
            switch (rItemType)
            {
                case ResourceItemType.Demond: await Play(rObj.FlyObject, 1, rObj.FlyObject.diamond_fly); break;
                case ResourceItemType.Gold: await Play(rObj.FlyObject, 0, rObj.FlyObject.gold_fly); break;
            }
        }
        finally { GiveBack(rObj); }
    }

    /// <summary>The daily-mission counter's fly, without a sound.</summary>
    public async GameTask StartMissionFlyAnim(Vector2 rScreenPos, int nSortingOrder)
    {
        var rObj = Take(rScreenPos, nSortingOrder);
        if (rObj == null) return;
        try { await Play(rObj.FlyObject, 2, rObj.FlyObject.mission_fly); }
        finally { GiveBack(rObj); }
    }

    private PropertyFlyObject Take(Vector2 rScreenPos, int nSortingOrder)
    {
        var rRoot = UIRoot.Instance;
        if (mFlyObjectPool == null || rRoot == null) return null;
        var rObj = mFlyObjectPool.Alloc();
        var rFly = rObj.FlyObject;
        rRoot.AddChild(rFly);
        var rLocal = rFly.GlobalToLocal(rScreenPos);
        rFly.SetXY(rLocal.X, rLocal.Y);
        rFly.Visible = true;
        rFly.Touchable = false;
        rFly.SortingOrder = nSortingOrder;
        return rObj;
    }

    private static async GameTask Play(UIPropertyFly rFly, int nPage, UITransition rTransition)
    {
        rFly.type.SelectedIndex = nPage;
        rTransition.Stop();
        rTransition.Play();
        await MainThread.Delay((double)rTransition.TotalDuration, DelayClock.Scaled);
    }

    // Back to the pool the manager holds now (a new one after a reload); without any, the object goes.
    private void GiveBack(PropertyFlyObject rObj)
    {
        if (mFlyObjectPool != null)
        {
            mFlyObjectPool.Free(rObj);
            return;
        }
        OverlayPlacement.Dispose(ref rObj.FlyObject);
    }
}
