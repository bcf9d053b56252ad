namespace Platform.Engine.Rendering.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already in flight.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles, and the living ones vanish at once (pooled effects use this).</summary>
    StopEmittingAndClear = 0,
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting = 1,
}
