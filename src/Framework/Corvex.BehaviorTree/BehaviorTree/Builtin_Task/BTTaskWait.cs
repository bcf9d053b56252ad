using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Runs for <see cref="_duration"/> seconds of scaled time, then succeeds. A wait left without
/// finishing (a decorator diverted the tick) continues from where it was at its next visit.
/// </summary>
[BTNodeMenu("Builtin/Wait")]
public class BTTaskWait : BTTaskBase
{
    [SerializeField, BTNodeField("Duration")] private float _duration;
    private float _elapsed;

    public override string Name => "Wait";

    // A tree asleep on this wait keeps its time in the frame loop: woken first, it has it back before a change.
    public float Duration
    {
        get => _duration;
        set
        {
            _wakeTree?.Invoke();
            _duration = value;
        }
    }

    public void ResetTimer()
    {
        _wakeTree?.Invoke();
        _elapsed = 0f;
    }

    protected override void OnStart() => _elapsed = 0f;

    protected override void OnAbort() => _elapsed = 0f;

    protected override BTNodeState OnUpdate()
    {
        _elapsed += EngineTime.DeltaTime;
        if (_duration > _elapsed) return BTNodeState.Running;
        _elapsed = 0f;
        return BTNodeState.Success;
    }

    // Each update until the end only sums the frame time: the frame loop may sum it instead.
    protected override bool OnWaitsForTime(out float fElapsed, out float fLimit)
    {
        fElapsed = _elapsed;
        fLimit = _duration;
        return GetType() == typeof(BTTaskWait);
    }

    protected override void OnResumeWaitTime(float fElapsed) => _elapsed = fElapsed;
}
