using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// A named input with bindings, sampled once per frame in the input stage while enabled, raising
/// started, performed and canceled on the main thread before any component update. Enabling an
/// action checks its initial state: a button already held, or a value already away from its default,
/// is reported in the next input stage as if it had just happened.
/// </summary>
public sealed class InputAction
{
    /// <summary>What a callback receives: the action, the phase being reported and the value.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase)
        {
            Action = action;
            Phase = phase;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }
        public bool Started => Phase == InputActionPhase.Started;
        public bool Performed => Phase == InputActionPhase.Performed;
        public bool Canceled => Phase == InputActionPhase.Canceled;
        public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
        public bool ReadValueAsButton() => Action.IsPressed();
    }

    private readonly List<InputBinding> mBindings = new();
    private Vector2?[] mLastBindingValues = Array.Empty<Vector2?>();
    private Vector2 mValue;
    private bool mActive;
    private bool mFreshlyEnabled;

    public InputAction(string name, InputActionType type, string? expectedControlType = null, string? interactions = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
    }

    public string Name { get; }
    public InputActionType Type { get; }
    /// <summary>"Vector2", "Button", "Delta", "Any": what the value means.</summary>
    public string? ExpectedControlType { get; }
    public string? Interactions { get; }
    public InputActionMap? ActionMap { get; internal set; }
    public IReadOnlyList<InputBinding> Bindings => mBindings;
    public bool Enabled { get; private set; }

    /// <summary>
    /// Buttons, and pass-through buttons with the "press" interaction, report press (started, performed)
    /// and release (canceled); every other pass-through only reports changes.
    /// </summary>
    public bool IsButtonLike => Type == InputActionType.Button
        || (Type == InputActionType.PassThrough && ExpectedControlType == "Button" && Interactions == "press");
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The frame in which the action last started (its press); −1 before the first.</summary>
    public int LastPressFrame { get; private set; } = -1;

    /// <summary>True when the action started in the current frame (a press this frame).</summary>
    public bool WasPressedThisFrame => LastPressFrame == Timing.EngineTime.FrameCount && LastPressFrame >= 0;

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    public InputAction AddBinding(InputBinding binding)
    {
        mBindings.Add(binding ?? throw new ArgumentNullException(nameof(binding)));
        mLastBindingValues = new Vector2?[mBindings.Count];
        return this;
    }

    public InputAction AddBinding(string path, Func<InputDevices, Vector2?> read, string? composite = null) =>
        AddBinding(new InputBinding(path, read, composite));

    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        mFreshlyEnabled = true;
        Phase = InputActionPhase.Waiting;
        InputActionSystem.Register(this);
    }

    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        InputActionSystem.Unregister(this);
        bool wasActive = mActive;
        mActive = false;
        if (Type != InputActionType.PassThrough || IsButtonLike) mValue = Vector2.Zero;
        Phase = InputActionPhase.Disabled;
        // A press in progress ends with its canceled notice, so listeners never keep a finger down.
        if (wasActive) Raise(canceled, InputActionPhase.Canceled);
    }

    /// <summary>The current value: a 2D vector, or a float/bool for buttons (1 pressed).</summary>
    public T ReadValue<T>() where T : struct
    {
        object boxed = typeof(T) == typeof(Vector2) ? mValue
            : typeof(T) == typeof(float) ? mValue.X
            : typeof(T) == typeof(double) ? (double)mValue.X
            : typeof(T) == typeof(bool) ? mValue.X >= 0.5f
            : typeof(T) == typeof(int) ? (int)mValue.X
            : throw new InvalidOperationException($"Action '{Name}' cannot be read as {typeof(T).Name}.");
        return (T)boxed;
    }

    public bool IsPressed() => mValue.LengthSquared() >= 0.25f;

    /// <summary>Samples the bindings; returns the phases to report (in order), or none.</summary>
    internal void Sample(InputDevices devices, List<(InputAction, InputActionPhase)> pending)
    {
        var previous = mValue;
        bool fresh = mFreshlyEnabled;
        mFreshlyEnabled = false;
        if (!IsButtonLike && Type == InputActionType.PassThrough) SamplePassThrough(devices, fresh, pending);
        else
        {
            mValue = IsButtonLike ? ReadButton(devices) : ReadStrongest(devices);
            bool active = IsButtonLike ? IsPressed() : mValue != Vector2.Zero;
            if (active && !mActive)
            {
                pending.Add((this, InputActionPhase.Started));
                pending.Add((this, InputActionPhase.Performed));
            }
            else if (active && mValue != previous && Type == InputActionType.Value) pending.Add((this, InputActionPhase.Performed));
            else if (!active && mActive) pending.Add((this, InputActionPhase.Canceled));
            mActive = active;
        }
    }

    private void SamplePassThrough(InputDevices devices, bool fresh, List<(InputAction, InputActionPhase)> pending)
    {
        bool changed = false;
        for (int i = 0; i < mBindings.Count; i++)
        {
            var v = mBindings[i].Read(devices);
            // The control that changed last wins, so a finger and a mouse can share one action.
            if (v.HasValue && (fresh || v != mLastBindingValues[i]))
            {
                if (v.Value != mValue || fresh) changed = true;
                mValue = v.Value;
            }
            mLastBindingValues[i] = v;
        }
        if (changed && (!fresh || mValue != Vector2.Zero)) pending.Add((this, InputActionPhase.Performed));
    }

    private Vector2 ReadButton(InputDevices devices)
    {
        float best = 0;
        foreach (var b in mBindings) best = Math.Max(best, (b.Read(devices) ?? Vector2.Zero).Length());
        return new Vector2(best, 0);
    }

    private Vector2 ReadStrongest(InputDevices devices)
    {
        // Several bindings of one value action: the one pushed furthest wins (WASD against the arrows).
        Vector2 best = Vector2.Zero;
        foreach (var b in mBindings)
        {
            var v = b.Read(devices) ?? Vector2.Zero;
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }

    internal void Report(InputActionPhase phase)
    {
        if (!Enabled) return;
        Phase = phase == InputActionPhase.Canceled ? InputActionPhase.Waiting : phase;
        if (phase == InputActionPhase.Started) LastPressFrame = Timing.EngineTime.FrameCount;
        var handlers = phase switch
        {
            InputActionPhase.Started => started,
            InputActionPhase.Performed => performed,
            _ => canceled,
        };
        Raise(handlers, phase);
    }

    private void Raise(Action<CallbackContext>? handlers, InputActionPhase phase)
    {
        if (handlers == null) return;
        var context = new CallbackContext(this, phase);
        foreach (Action<CallbackContext> h in handlers.GetInvocationList())
        {
            try { h(context); }
            catch (Exception e)
            {
                Logging.PlatformLog.Error($"Input action '{Name}' {phase} handler failed: {e.Message}");
                Logging.PlatformLog.Exception(e);
            }
        }
    }

    public override string ToString() => ActionMap == null ? Name : ActionMap.Name + "/" + Name;
}
