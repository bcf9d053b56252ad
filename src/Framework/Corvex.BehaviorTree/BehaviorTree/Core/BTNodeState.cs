/*
 * Result of one task update; Running means the task has not finished.
 */
namespace CX.AI.BehaviorTree;

public enum BTNodeState
{
    Success = 0,
    Failure = 1,
    Running = 2,
}
