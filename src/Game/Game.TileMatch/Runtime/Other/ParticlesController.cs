using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>Registers the game object's particle templates ("Slot Highlight") with the template particle player.</summary>
public class ParticlesController : Component
{
    public SceneObject[] particles = Array.Empty<SceneObject>();

    public void Init()
    {
        foreach (var rParticle in particles) ParticleRegistry.Current.Register(rParticle);
    }
}
