using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The fly-texts of gained amounts: hourly income and citizen earnings over the pages, experience over citizens.
public partial class RewardManager
{
    /// <summary>How long a fly-text stays, in scaled game time.</summary>
    public const int FlyTextMilliseconds = 1500;

    private TObjectPool<RewardPoolObject> mRewardPool;

    /// <summary>Fly-texts handed out and not yet back (for the pages' checks and the tests).</summary>
    public int FlyTextsInUse => mRewardPool?.AllocCount ?? 0;

    /// <summary>Fly-texts handed out since the game started, whether back or not (a rise shows as a change of it).</summary>
    public int FlyTextsShown { get; private set; }

    /// <summary>Fly-texts waiting in the pool for reuse.</summary>
    public int FlyTextsFree => mRewardPool?.FreeCount ?? 0;

    private void InitializeFlyTextPool()
    {
        if (mRewardPool != null) return;
        mRewardPool = new TObjectPool<RewardPoolObject>(
            () => new RewardPoolObject { RewardComp = NewFlyText() },
            rObj =>
            {
                if (rObj.RewardComp is { IsDisposed: false } rComp) rComp.Visible = false;
            },
            rObj =>
            {
                rObj.RewardComp?.RemoveFromParent();
                rObj.RewardComp = null;
            });
    }

    private static UIResourceAquisition NewFlyText()
    {
        var rComp = UIResourceAquisition.CreateInstance();
        if (rComp != null) rComp.Visible = true;
        return rComp;
    }

    /// <summary>
    /// Shows one fly-text under <paramref name="rParent"/> at <paramref name="rTargetPos"/> (the parent's coordinates):
    /// the icon, the amount (none for 0, with its minus sign below 0, which also plays the falling form) at that
    /// sorting order and scale; after 1500 ms of scaled time it goes back to the pool, also when the parent view
    /// closed meanwhile (its holder then gets a fresh component next time).
    /// </summary>
    public async GameTask PlayReward(UIComponent rParent, Vector3 rTargetPos, string rResourceURL, long nResourceNumber, int nSortingOrder, float fScale)
    {
        if (rParent == null || rParent.IsDisposed) return;
        InitializeFlyTextPool();
        var rObj = mRewardPool.Alloc();
        if (rObj == null) return;
        FlyTextsShown++;
        try
        {
            if (rObj.RewardComp == null || rObj.RewardComp.IsDisposed) rObj.RewardComp = NewFlyText();
            var rComp = rObj.RewardComp;
            if (rComp == null) return;
            rParent.AddChild(rComp);
            rComp.Visible = true;
            rComp.SetXY(rTargetPos.X, rTargetPos.Y);
            rComp.Touchable = false;
            rComp.Loader.Url = rResourceURL;
            rComp.FlyNumberLabel.Text = nResourceNumber == 0 ? string.Empty : nResourceNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rComp.SortingOrder = nSortingOrder;
            rComp.SetScale(fScale, fScale);
            rComp.show.Stop();
            rComp.show_minus.Stop();
            (nResourceNumber < 0 ? rComp.show_minus : rComp.show).Play();
            await MainThread.Delay(FlyTextMilliseconds, DelayClock.Scaled);
        }
        finally
        {
            mRewardPool.Free(rObj);
        }
    }

    /// <summary>The same fly-text with the position as three numbers.</summary>
    public GameTask PlayReward(UIComponent rParent, float fX, float fY, float fZ, string rIconUrl, long nNum, int nSortingOrder, float fScale) =>
        PlayReward(rParent, new Vector3(fX, fY, fZ), rIconUrl, nNum, nSortingOrder, fScale);
}
