using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Marks a building's construction effect: which pooled effect it is a copy of, and its looping part.</summary>
public class BuildEffectNode : Component
{
    public string EffectName;
    public ParticleSystem LoopNode;
}
