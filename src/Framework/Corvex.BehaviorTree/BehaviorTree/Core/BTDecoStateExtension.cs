namespace CX.AI.BehaviorTree;

public static class BTDecoStateExtension
{
    public static BTDecoState ToBTDecoState(this bool value) => value ? BTDecoState.SUCCESS : BTDecoState.FAILURE;

    /// <summary>0 is a failure, any other value a success.</summary>
    public static BTDecoState ToBTDecoState(this int value) => value == 0 ? BTDecoState.FAILURE : BTDecoState.SUCCESS;
}
