using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Adds <see cref="mAddLoveValue"/> to the intimacy of the interaction's room and succeeds at once. The showing runs
/// on by itself, also after the tree has stopped: the heart over the room's building (the failed one for a value of
/// 0 or less), then the amount flying up between the pair.
/// </summary>
[BTNodeMenu("多人交互: 增加亲密度")]
public class BTTaskMultiInteractAddLoveValue : MultiInteractBTTaskBase
{
    public const string LoveIconUrl = "ui://CommonPackage/love_level_bg";
    public static readonly Vector3 AmountOffset = new(-30f, -50f, 0f);
    public const int AmountSortingOffset = 5;
    public const float AmountScale = 0.8f;

    [BTNodeField("增加的增加亲密度值")] public int mAddLoveValue;

    public override string Name => "增加亲密度";

    protected override BTNodeState OnUpdate()
    {
        var rRoom = TriggerRoom;
        if (rRoom == null) return BTNodeState.Failure;
        rRoom.AddIntimacyVal(mAddLoveValue, false);
        AsyncWrap.WrapErrors(ShowReward(rRoom, mMultiInteractTrigger.OriginActor, mMultiInteractTrigger.MainTargetActor, mAddLoveValue));
        return BTNodeState.Success;
    }

    private static async GameTask ShowReward(BuildingRoom rRoom, Actor rOrigin, Actor rTarget, int nAddLoveValue)
    {
        var rIntimacy = IntimacyManager.Instance;
        var rBuildingPos = rRoom.Building?.GetWorldPosition() ?? Vector3.Zero;
        await rIntimacy.PlayLoveAni(rBuildingPos, nAddLoveValue > 0);
        var rMid = rOrigin == null ? rBuildingPos : rTarget == null ? rOrigin.Position : (rOrigin.Position + rTarget.Position) * 0.5f;
        await rIntimacy.PlayLoveAmount(rMid, nAddLoveValue);
    }

    /// <summary>Flies the amount up from a world position on the UI root.</summary>
    internal static GameTask PlayLoveAmountOnRoot(Vector3 rWorldPos, int nAmount)
    {
        var rUIRoot = GlobalGRootUIManager.Instance;
        var rUIPos = rUIRoot.GetPosition(rWorldPos) + AmountOffset;
        var rParent = rUIRoot.Root;
        return RewardManager.Instance.PlayReward(rParent, rUIPos.X, rUIPos.Y, rUIPos.Z, LoveIconUrl, nAmount,
            (rParent?.SortingOrder ?? 0) + AmountSortingOffset, AmountScale);
    }
}
