using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Replaces one attachment of the citizen's skeleton slot with its variant for the citizen's sex and skin colour:
/// the old attachment name followed by the variant's suffix. The suffixes are asset names, underscores and all.
/// </summary>
public class BTTaskActorChangeSkinBySexAndColor : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";

    public override string Name => "设置角色Marrow槽位的皮肤(根据角色性别和肤色)";

    /// <summary>The suffix for a sex (1 male, 2 female) and a colour (1 to 3); empty for any other pair.</summary>
    public static string GetSkinSuffix(int nSex, int nColor) => (nSex, nColor) switch
    {
        (1, 1) => "_male__white",
        (1, 2) => "_male__black",
        (1, 3) => "_male_brown",
        (2, 1) => "_female_white",
        (2, 2) => "_female__black",
        (2, 3) => "_female_brown",
        _ => "",
    };

    protected override BTNodeState OnUpdate()
    {
        if (mActor == null) return BTNodeState.Success;
        var rConfig = mActor.GetCitizenConfig();
        string rSuffix = rConfig == null ? "" : GetSkinSuffix(rConfig.Sex, rConfig.Color);
        mActor.AvatarManager?.ChangeSkinSlot(mSlotName, mOldAttachmentName, mOldAttachmentName + rSuffix);
        return BTNodeState.Success;
    }
}
