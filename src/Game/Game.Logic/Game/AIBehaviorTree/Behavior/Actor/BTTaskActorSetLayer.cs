using CX.AI.BehaviorTree;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// Puts the citizen's figure, and everything below it, on the named render layer, so cameras that leave that layer
/// out do not draw the citizen. A layer name the engine does not know is logged and changes nothing.
/// </summary>
public class BTTaskActorSetLayer : ActorBTTaskBase
{
    public const string UnknownLayerLog = "BTTaskActorSetLayer: unknown layer {0}";

    public string Layer = "";

    public override string Name => "设置角色的Layer(用于相机做渲染剔除)";

    protected override void OnEnter()
    {
        var rAvatar = mActor?.AvatarManager?.AvatarGo;
        if (rAvatar == null) return;
        int nLayer = Layers.NameToLayer(Layer ?? "");
        if (nLayer < 0)
        {
            LogManager.LogError(string.Format(UnknownLayerLog, Layer));
            return;
        }
        rAvatar.SetLayerRecursively(nLayer);
    }

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
