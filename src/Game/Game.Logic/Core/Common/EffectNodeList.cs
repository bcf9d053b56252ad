using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Switches groups of a building's decorative objects: business (open for trade), night and day,
/// work and fire. Any list may be left empty or absent.
/// </summary>
public class EffectNodeList : Component
{
    private const string SpeedFactorProperty = "_Speed_Factor";

    public List<SceneObject> BusinessObjects;
    public List<Animator> BusinessDynamicAnimators;
    public List<ParticleSystem> BusinessParticleSystems;
    public List<Renderer> BusinessRenderers;
    public List<SceneObject> NightObjects;
    public List<SceneObject> DayObjects;
    public List<SceneObject> WorkObjects;
    public List<SceneObject> FireObjects;

    /// <summary>Night objects on and day objects off when true; the other way round when false.</summary>
    public void SetLightObjectsActive(bool bIsActive)
    {
        SetActive(NightObjects, bIsActive);
        SetActive(DayObjects, !bIsActive);
    }

    public void SetBusinessObjectsActive(bool bIsActive)
    {
        SetActive(BusinessObjects, bIsActive);
        if (BusinessDynamicAnimators != null)
            foreach (var rAnimator in BusinessDynamicAnimators)
                if (rAnimator != null) rAnimator.Enabled = bIsActive;
        if (BusinessParticleSystems != null)
            foreach (var rParticle in BusinessParticleSystems)
            {
                if (rParticle == null) continue;
                if (bIsActive) rParticle.Play();
                else rParticle.Pause();
            }
        if (BusinessRenderers != null)
            foreach (var rRenderer in BusinessRenderers)
                rRenderer?.Material.SetFloat(SpeedFactorProperty, bIsActive ? 1f : 0f);
    }

    public void SetWorkObjectsActive(bool bIsActive) => SetActive(WorkObjects, bIsActive);

    public void SetFireObjectsActive(bool bIsActive) => SetActive(FireObjects, bIsActive);

    private static void SetActive(List<SceneObject> rObjects, bool bIsActive)
    {
        if (rObjects == null) return;
        foreach (var rGo in rObjects)
            if (rGo != null && rGo.Exists) rGo.SetActive(bIsActive);
    }
}
