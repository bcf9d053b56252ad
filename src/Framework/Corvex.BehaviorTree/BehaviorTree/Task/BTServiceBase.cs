using Platform.Engine.Mathematics;
using Platform.Engine.Timing;

namespace CX.AI.BehaviorTree;

/// <summary>
/// A background task attached to a node: ticked every frame in which a leaf under that node keeps
/// running, it does its work (<see cref="OnEvaluate"/>) every <see cref="TickInterval"/> seconds of scaled
/// time, give or take <see cref="RandomDeviation"/>. With a deviation, each tick draws 0 or 1 from the
/// engine's shared random and is due once the counter reaches the lower (0) or upper (1) bound, so a
/// service is never due before interval − deviation and always from interval + deviation on.
/// </summary>
public abstract class BTServiceBase : BTTaskBase
{
    public float TickInterval = 1f;
    public float RandomDeviation = 0.2f;

    private float _counter;
    private float _minInterval;
    private float _maxInterval;
    private float _elapsed;

    /// <summary>Seconds since the last reset.</summary>
    public float Elapsed
    {
        get => _elapsed;
        set => _elapsed = value;
    }

    protected override void OnStart()
    {
        ResetTimer();
        OnSearchStart();
    }

    protected override BTNodeState OnUpdate()
    {
        if (Tick(EngineTime.DeltaTime)) OnEvaluate();
        return BTNodeState.Success;
    }

    protected override void OnTreeEval() => ResetTimer();

    /// <summary>Counts <paramref name="deltaTime"/> and answers whether the service is due (restarting the count).</summary>
    public bool Tick(float deltaTime)
    {
        _counter += deltaTime;
        _elapsed += deltaTime;
        bool due;
        if (RandomDeviation != 0f)
        {
            float bound = EngineRandom.Range(0, 2) == 1 ? _maxInterval : _minInterval;
            due = bound <= _counter;
        }
        else due = _counter >= TickInterval;
        if (!due) return false;
        _counter = 0f;
        return true;
    }

    private void ResetTimer()
    {
        _elapsed = 0f;
        _counter = 0f;
        _minInterval = TickInterval - RandomDeviation;
        _maxInterval = TickInterval + RandomDeviation;
    }

    protected virtual void OnSearchStart() { }

    protected abstract void OnEvaluate();
}
