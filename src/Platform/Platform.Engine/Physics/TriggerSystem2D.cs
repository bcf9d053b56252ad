using Platform.Engine.Hosting;

namespace Platform.Engine.Physics;

/// <summary>
/// Evaluates the trigger zones of one running host once a frame, at <see cref="FrameStage.UpdateTiming"/> in the
/// physics slot, so after every component's update.
/// </summary>
internal sealed class TriggerSystem2D
{
    private readonly List<TriggerListener2D> mListeners = new();

    private TriggerSystem2D(EngineHost host)
    {
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Physics, "Triggers", Tick);
        host.Stopped += mListeners.Clear;
    }

    public static TriggerSystem2D? Current => EngineHost.Current?.Services.GetOrAdd(static h => new TriggerSystem2D(h));

    public void Watch(TriggerListener2D listener)
    {
        if (listener.mWatched) return;
        listener.mWatched = true;
        mListeners.Add(listener);
    }

    private void Tick() { }
}
