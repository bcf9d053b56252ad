namespace Platform.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Life cycle: <see cref="Awake"/> when added,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the object's hierarchy activity or
/// <see cref="Enabled"/> changes, <see cref="Start"/> before the first update, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> each frame while enabled and active, and
/// <see cref="OnDestroy"/> once. Only components that override Update or LateUpdate cost a frame slot.
/// Instantiation copies public fields, fields marked <see cref="SerializeFieldAttribute"/> and
/// auto-properties with a public getter and setter; other private state starts fresh in a copy.
/// </summary>
public abstract class Component
{
    private bool mEnabled = true;
    internal bool mStarted;
    internal bool mDestroyed;
    internal bool mEnabledCalled;
    internal bool mQueuedStart;
    internal int mRegistration = -1;
    // The component's place in its world's update list (-1 while it has none), and whether its Update has nothing to
    // do now: an idle component keeps its place and is passed over without being called.
    internal int mUpdateSlot = -1;
    internal bool mUpdateIdle;
    // Idle only until a sum of frame times reaches a limit (SetUpdateIdleFor): the frame loop keeps the sum.
    internal bool mUpdateTimed;

    // Set by SceneObject.AddComponent before Awake and never cleared, so every component the engine runs
    // has its object. Only one made with new and not added yet has none; the checks for that (adding it
    // twice, destroying it) compare with null, and its Transform and Name read null as before.
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject?.Transform!;
    public string Name => SceneObject?.Name!;

    /// <summary>The component's own switch; it runs only while this and its object's hierarchy are on.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            SceneObject?.World?.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => mEnabled && !mDestroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => mDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Called once when the application quits, before the components are destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Tells the frame loop that <see cref="Update"/> would do nothing until told otherwise (true), or that it has work
    /// again (false). An idle component keeps its place among the others: once busy again it is updated where it always
    /// was, in the same frame when its place is still ahead. Only for a component whose Update returns at once while
    /// idle; its other callbacks are unaffected.
    /// </summary>
    protected void SetUpdateIdle(bool bIdle)
    {
        if (mUpdateIdle == bIdle && !mUpdateTimed) return;
        mUpdateIdle = bIdle;
        mUpdateTimed = false;
        if (mUpdateSlot >= 0) SceneObject?.World?.SetUpdateIdle(this, bIdle);
    }

    /// <summary>
    /// Idle, as with <see cref="SetUpdateIdle"/>, while a sum of scaled frame times stays below <paramref name="fLimit"/>:
    /// at this component's place, in every frame it would have been updated, the frame loop adds
    /// <see cref="Timing.EngineTime.DeltaTime"/> to the sum (starting at <paramref name="fSum"/>) as
    /// <c>sum += DeltaTime</c> would; in the first frame whose sum would not stay below the limit it updates the
    /// component again, busy, with the sum left as it was before that frame. <see cref="UpdateIdleSum"/> gives the sum
    /// so far; any <see cref="SetUpdateIdle"/> ends the count. False, with nothing changed, for a component without a
    /// place in the loop.
    /// </summary>
    protected bool SetUpdateIdleFor(float fSum, float fLimit)
    {
        var rWorld = SceneObject?.World;
        if (mUpdateSlot < 0 || rWorld == null || !rWorld.SetUpdateIdleFor(this, fSum, fLimit)) return false;
        mUpdateIdle = mUpdateTimed = true;
        return true;
    }

    /// <summary>The frame loop's sum of a count begun by <see cref="SetUpdateIdleFor"/> (kept after the count ends, until the next).</summary>
    protected float UpdateIdleSum => SceneObject?.World?.UpdateIdleSum(this) ?? 0f;

    public T? GetComponent<T>() where T : class => SceneObject?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}
