using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>Writes its message to the information log and succeeds.</summary>
[BTNodeMenu("Builtin/Log")]
public class BTTaskLog : BTTaskBase
{
    [SerializeField, BTNodeField("Message")] private string _message = "";

    public override string Name => "Log";

    protected override BTNodeState OnUpdate()
    {
        PlatformLog.Info(_message);
        return BTNodeState.Success;
    }
}
