using Platform.Engine.Animation;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Plays a state of the actor's animator when entered. Non-blocking it succeeds at once; blocking it
/// runs until that state has played to its end, and never fails (while another state plays it waits).
/// </summary>
[BTNodeMenu("Builtin/Play Animation")]
public class BTTask_PlayAnimation : BTTaskBase
{
    [SerializeField] private AnimationStatePicker _animationStatePicker = new();
    [SerializeField] private bool _nonBlocking;
    [SerializeField] private float _startTime;
    private Animator _animator;

    public override string Name => "Play Animation";

    protected override void OnStart() => _animator = _actor != null && _actor.Exists ? _actor.GetComponent<Animator>() : null;

    protected override void OnEnter() => _animator?.Play(_animationStatePicker.StateName, _animationStatePicker.Layer, _startTime);

    protected override BTNodeState OnUpdate()
    {
        if (_nonBlocking) return BTNodeState.Success;
        if (_animator == null || _animator.IsDestroyed) return BTNodeState.Running;
        var info = _animator.GetCurrentAnimatorStateInfo(_animationStatePicker.Layer);
        return IsAnimPlaying(info, _animationStatePicker.StateName) ? BTNodeState.Success : BTNodeState.Running;
    }

    /// <summary>True once the named state has played to its end.</summary>
    public bool IsAnimPlaying(AnimatorStateInfo rInfo, string name) => rInfo.IsName(name) && rInfo.NormalizedTime >= 1f;
}
