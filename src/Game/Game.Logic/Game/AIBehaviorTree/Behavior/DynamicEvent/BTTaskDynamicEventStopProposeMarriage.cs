using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Ends the proposal: the success toast when it succeeded, then the outcome's news loses its show-at-once mark and
/// is forgotten, and the proposal stops.
/// </summary>
public class BTTaskDynamicEventStopProposeMarriage : DynamicEventBTTaskBase
{
    public const string SuccessToastKey = "UI_Intimacy_ProposeMarriageSuc";

    public override string Name => "动态事件：结束求婚";

    protected override BTNodeState OnUpdate()
    {
        var rProposal = ProposeMarriageManager.Instance;
        if (rProposal.CheckProposeMarriageRate()) Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(SuccessToastKey), 0f);
        rProposal.SetCityNewsDisplayImmediately(false);
        rProposal.SetCityNews(null);
        rProposal.Stop();
        return BTNodeState.Success;
    }
}
