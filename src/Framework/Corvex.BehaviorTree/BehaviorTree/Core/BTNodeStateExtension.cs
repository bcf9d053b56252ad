/*
 * Converts bools, ints and decorator verdicts to node states; none of the conversions yields
 * Running.
 */
namespace CX.AI.BehaviorTree;

public static class BTNodeStateExtension
{
    public static BTNodeState ToBTNodeState(this bool value) => value ? BTNodeState.Success : BTNodeState.Failure;

    /// <summary>0 is a failure, any other value a success.</summary>
    public static BTNodeState ToBTNodeState(this int value) => value == 0 ? BTNodeState.Failure : BTNodeState.Success;

    /// <summary>
    /// Any verdict but SUCCESS, even an undefined one, becomes Failure.
    /// </summary>
    public static BTNodeState ToBTNodeState(this BTDecoState value) => value == BTDecoState.SUCCESS ? BTNodeState.Success : BTNodeState.Failure;
}
