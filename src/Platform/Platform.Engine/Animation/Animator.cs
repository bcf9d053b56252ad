using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children named by the clips'
/// paths: transform, sprite, tint and active flags. Each layer is in one state at a time; triggers
/// and clip ends move it on. The frame loop advances it in scaled time while it is enabled;
/// <see cref="Update(float)"/> with 0 applies the current pose at once (after a <see cref="Play"/>).
/// There is no blending between states: a transition cuts.
/// </summary>
public sealed class Animator : Component
{
    private sealed class LayerRun
    {
        public AnimatorState? State;
        public float Time;
    }

    private readonly HashSet<string> mTriggers = new();
    private readonly Dictionary<string, Transform> mPaths = new();
    private LayerRun[]? mRuns;
    private AnimatorController? mBuiltFor;

    public AnimatorController? Controller { get; set; }
    /// <summary>Multiplies every state's speed; 0 freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => Controller?.Layers.Count ?? 0;

    /// <summary>
    /// Switches <paramref name="layer"/> (or, with -1, the first layer that has the state) to
    /// <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its clip. Without a time a
    /// state that already plays goes on and a new one starts at its beginning. Applied at the next
    /// update; an unknown state is reported and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!EnsureRuns()) return;
        for (int l = 0; l < mRuns.Length; l++)
        {
            if (layer >= 0 && l != layer) continue;
            var state = Controller.Layers[l].Find(stateName);
            if (state == null) continue;
            var run = mRuns[l];
            if (float.IsNegativeInfinity(normalizedTime))
            {
                if (run.State == state) return;
                run.Time = 0;
            }
            else run.Time = normalizedTime * state.Length;
            run.State = state;
            return;
        }
        PlatformLog.Warning($"Animator '{Name}': no state '{stateName}' in layer {layer} of '{Controller?.Name}'.");
    }

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) mTriggers.Add(name);
    }

    public void ResetTrigger(string name) => mTriggers.Remove(name);

    /// <summary>Kept for callers that rebind after changing the tree; paths are looked up anew anyway.</summary>
    public void Rebind() { }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureRuns() || layer < 0 || layer >= mRuns.Length || mRuns[layer].State is not { } state) return new AnimatorStateInfo("", 0, 0, false);
        var run = mRuns[layer];
        float length = state.Length;
        return new AnimatorStateInfo(state.Name, length > 0 ? run.Time / length : 1f, length, state.Loop);
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times the speeds) and applies the pose.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureRuns()) return;
        for (int l = 0; l < mRuns.Length; l++) Step(Controller.Layers[l], mRuns[l], deltaTime);
        // Triggers nobody took stay set, as a later state may take them.
    }

    private void Step(AnimatorLayer layer, LayerRun run, float deltaTime)
    {
        if (run.State == null) return;
        TakeTriggerTransition(layer, run, run.State);
        // A transition to a state the layer lacks (a controller built in code) leaves the layer idle, as one without states.
        if (run.State is not { } state) return;
        run.Time += deltaTime * Speed * state.Speed;
        // Follow on-end transitions; a chain of empty clips is cut short so it cannot spin.
        for (int hops = 0; hops < 16 && Ended(state, run.Time); hops++)
        {
            var next = FindEndTransition(state);
            if (next == null) break;
            float over = run.Time - state.Length;
            run.State = layer.Find(next.To);
            run.Time = Math.Max(0f, over);
            if (next.Trigger != null) mTriggers.Remove(next.Trigger);
            if (run.State is not { } to) return;
            state = to;
        }
        Sample(state, run.Time);
    }

    private static bool Ended(AnimatorState state, float time) => !state.Loop && time >= state.Length;

    private void TakeTriggerTransition(AnimatorLayer layer, LayerRun run, AnimatorState current)
    {
        foreach (var t in current.Transitions.Concat(layer.AnyStateTransitions))
        {
            if (t.Trigger == null || t.OnEnd || !mTriggers.Contains(t.Trigger)) continue;
            mTriggers.Remove(t.Trigger);
            run.State = layer.Find(t.To);
            run.Time = 0;
            return;
        }
    }

    private AnimatorTransition? FindEndTransition(AnimatorState state)
    {
        foreach (var t in state.Transitions)
            if (t.OnEnd && (t.Trigger == null || mTriggers.Contains(t.Trigger))) return t;
        return null;
    }

    private void Sample(AnimatorState state, float time)
    {
        var clip = state.Clip;
        if (clip == null) return;
        float t = clip.Loop && clip.Length > 0 ? time % clip.Length : Math.Min(time, clip.Length);
        foreach (var curve in clip.Curves)
        {
            var target = Resolve(curve.Path);
            if (target != null) Apply(target, curve, t);
        }
    }

    private static void Apply(Transform target, AnimationCurve curve, float t)
    {
        switch (curve.Property)
        {
            case AnimatedProperty.Active:
                target.SceneObject.SetActive(curve.Evaluate(t) >= 0.5f);
                return;
            case AnimatedProperty.Sprite:
                var key = curve.SpriteAt(t);
                var sr = target.SceneObject.GetComponent<SpriteRenderer>();
                if (key != null && sr != null) sr.Sprite = key.Sprite;
                return;
        }
        float v = curve.Evaluate(t);
        switch (curve.Property)
        {
            case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
            case AnimatedProperty.PositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
            case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: target.LocalScale = target.LocalScale with { Z = v }; break;
            case AnimatedProperty.RotationZ: target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathF.PI / 180f); break;
            default:
                var renderer = target.SceneObject.GetComponent<SpriteRenderer>();
                if (renderer == null) return;
                var c = renderer.Color;
                renderer.Color = curve.Property switch
                {
                    AnimatedProperty.ColorR => c with { R = v },
                    AnimatedProperty.ColorG => c with { G = v },
                    AnimatedProperty.ColorB => c with { B = v },
                    _ => c with { A = v },
                };
                break;
        }
    }

    private Transform? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        if (mPaths.TryGetValue(path, out var known) && known.SceneObject.Exists && IsBelow(known)) return known;
        var found = Transform.Find(path);
        if (found == null) mPaths.Remove(path);
        else mPaths[path] = found;
        return found;
    }

    private bool IsBelow(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == Transform) return true;
        return false;
    }

    // True when the controller's layers have their runs.
    [MemberNotNullWhen(true, nameof(mRuns), nameof(Controller))]
    private bool EnsureRuns()
    {
        if (Controller == null)
        {
            mRuns = null;
            mBuiltFor = null;
            return false;
        }
        if (mBuiltFor == Controller && mRuns != null) return true;
        mBuiltFor = Controller;
        mRuns = Controller.Layers.Select(l => new LayerRun { State = l.Default }).ToArray();
        mPaths.Clear();
        return true;
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Current?.Add(this);
        // Like a freshly enabled animator elsewhere: back to the default states.
        mBuiltFor = null;
        mTriggers.Clear();
    }

    protected internal override void OnDisable() => AnimatorSystem.Current?.Remove(this);
}
