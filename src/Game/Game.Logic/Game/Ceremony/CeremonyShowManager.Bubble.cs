/*
 * A tap passes the cooldown gate, is credited to the player's resources, and only then starts two
 * independent visuals that nobody waits for, so a missing effect, page or building costs the
 * player nothing.
 */
using System.Numerics;
using Platform.UI.Core;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// Taps on the ceremony building's bubble during a show: a small gold reward at most once a second, a fountain of
// coins over the building and the amount flying from the bubble.
public partial class CeremonyShowManager
{
    public void ClickBubble()
    {
        if (mClickBubbleCD < ClickBubbleCD) return;
        // Restarted before the reward lookup, so a tap that finds no reward row still uses up the
        // cooldown.
        mClickBubbleCD = 0f;
        var rReward = GameConfig.Instance?.Reward?.Table is { } rTable && rTable.TryGetValue(GameConst.CeremonyClickBubbleRewardID, out var r) ? r : null;
        if (rReward == null) return;
        // Read once, so the amount credited and the amount shown flying are the same.
        long nAmount = RewardManager.Instance.GetRewardNum(rReward);
        Model.Instance.UpdateRes(rReward.ItemID, nAmount, ResourceUpdatePathType.ClickCeremonyBubble);
        AsyncWrap.WrapErrors(PlayFountain());
        if (nAmount > 0) FlyAmount(nAmount);
    }

    private async GameTask PlayFountain()
    {
        var rEffect = EffectPoolManager.Instance.AllocEffect(FountainEffectName);
        if (rEffect == null) return;
        // Detached first, so that a local scale of one is also the world scale, whatever parent
        // the pooled effect had.
        rEffect.Transform.SetParent(null);
        rEffect.Transform.Position = mBuildingHeadPointPos + new Vector3(0f, FountainHeight, 0f);
        rEffect.Transform.LocalScale = Vector3.One;
        rEffect.SetActive(true);
        await MainThread.Delay(FountainMs, DelayClock.Scaled);
        rEffect.SetActive(false);
        // Must go back under the name it was allocated with, and only after the delay, since the
        // pool may hand it out again.
        EffectPoolManager.Instance.FreeEffect(FountainEffectName, rEffect);
    }

    private static void FlyAmount(long nAmount)
    {
        if (World.Instance?.BuildingStatusView?.ViewController is not BuildingStatusPageViewController rPage) return;
        var rRoom = FindCeremonyBuilding()?.GetFirstRoom();
        if (rRoom == null || rPage.GetStatusObject(rRoom)?.ItemComponent is not { } rComponent) return;
        AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(rComponent, -20f, -50f, 0f, GoldIconUrl, nAmount, 10, 1f));
    }
}
