using System.Numerics;
using Tessel.Core;

namespace Game;

// The page's pops: each building's gold at the hour and the experience and gold citizens gain.
public partial class BuildingStatusPageViewController
{
    public const string GoldIconUrl = "ui://ImageGameResource/gold_icon";
    public const string ExpIconUrl = "ui://ImageGameResource/exp_icon";
    /// <summary>Where a pop starts from its anchor.</summary>
    public static readonly Vector2 PopOffset = new(-142f, -38f);
    /// <summary>How high above a citizen's feet its pops stand, in world units.</summary>
    public const float ActorPopHeight = 2.38f;
    /// <summary>Seconds a citizen's gold pop waits, so it follows the coin the citizen was paid.</summary>
    public const float ActorGoldPopDelay = 0.2f;
    public const int PopSortingOffset = 5;

    private int PopSortingOrder => (mStatusPage?.SortingOrder ?? 0) + PopSortingOffset;

    private void OnGameEvent_HourResultResource(int nTotal)
    {
        if (mStatusPage == null) return;
        foreach (var rBuilding in mStatusDict.Keys)
        {
            int nEarning = rBuilding.CalcTotalEarningSpeed();
            if (nEarning < 1) continue;
            var rAnchor = GetMapSlotUIPos(rBuilding.MapSlotModel?.MapSlotID ?? 0, mStatusPage);
            AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(mStatusPage, rAnchor.X + PopOffset.X, rAnchor.Y + PopOffset.Y, 0f,
                GoldIconUrl, nEarning, PopSortingOrder, 1f));
        }
    }

    private void OnGameEvent_ActorAddExp(Actor rActor, int nExp)
    {
        if (rActor == null || mStatusPage == null || Map == null) return;
        var rAnchor = WorldToPage(rActor.Position + new Vector3(0f, ActorPopHeight, 0f));
        if (nExp <= 0) return;
        AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(mStatusPage, rAnchor.X + PopOffset.X, rAnchor.Y + PopOffset.Y, 0f,
            ExpIconUrl, nExp, PopSortingOrder, 1f));
    }

    private void OnGameEvent_ActorAddGold(Actor rActor, int nGold)
    {
        if (rActor == null) return;
        // Where the citizen stood when paid: it walks on during the wait.
        var rWorld = rActor.Position + new Vector3(0f, ActorPopHeight, 0f);
        TimerManager.Instance.StartTimer(ActorGoldPopDelay, () =>
        {
            if (mStatusPage == null || !mStatusPage.DisplayObjectExists || Map == null || nGold <= 0) return;
            var rAnchor = WorldToPage(rWorld);
            AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(mStatusPage, rAnchor.X + PopOffset.X, rAnchor.Y, 0f,
                GoldIconUrl, nGold, PopSortingOrder, 1f));
        });
    }
}
