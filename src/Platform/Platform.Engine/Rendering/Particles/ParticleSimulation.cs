using Platform.Engine.Scene;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Rendering.Particles;

/// <summary>
/// Advances the enabled particle systems of one running host once a frame, at
/// <see cref="FrameStage.UpdateTiming"/> after animators and timelines, in scaled time (a paused
/// game freezes its effects).
/// </summary>
internal sealed class ParticleSimulation
{
    private readonly List<ParticleSystem> mSystems = new();
    private List<ParticleSystem>? mStepping = new();

    private ParticleSimulation(EngineHost host)
    {
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Particles, "Particles", Tick);
        host.Stopped += mSystems.Clear;
    }

    public static ParticleSimulation? Current => EngineHost.Current?.Services.GetOrAdd(static h => new ParticleSimulation(h));

    public void Add(ParticleSystem system)
    {
        if (!mSystems.Contains(system)) mSystems.Add(system);
    }

    public void Remove(ParticleSystem system) => mSystems.Remove(system);

    private void Tick()
    {
        float dt = EngineTime.DeltaTime;
        if (mSystems.Count == 0) return;
        // A system's step may switch objects (an effect ending); step a copy of the list.
        var stepping = KeptBatch.Take(mSystems, ref mStepping);
        try
        {
            foreach (var system in stepping)
                if (system.IsActiveAndEnabled) system.Simulate(dt);
        }
        finally { KeptBatch.GiveBack(stepping, ref mStepping); }
    }
}
