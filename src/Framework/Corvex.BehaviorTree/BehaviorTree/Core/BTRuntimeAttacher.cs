/*
 * Pairs an attacher's guid with its task and forwards Init and Update to it, so the task must not
 * be null.
 */
namespace CX.AI.BehaviorTree;

/// <summary>A decorator or service of one execution-list entry.</summary>
public sealed class BTRuntimeAttacher
{
    public BTRuntimeAttacher(string guid, BTTaskBase task)
    {
        Guid = guid;
        Task = task;
    }

    public string Guid { get; }
    public BTTaskBase Task { get; }

    public void Init(BTRuntimeContext context) => Task.Init(context);
    public BTNodeState Update() => Task.Update();
}
