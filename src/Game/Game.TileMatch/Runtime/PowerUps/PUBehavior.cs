using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// The base of a power-up's behaviour: whether it can be used and what a use does to the board. Busy while
/// a use runs (or, for the extra slot, until the level ends); the panel redraws when it is dirty.
/// </summary>
public abstract class PUBehavior : Component
{
    [NonSerializedField] public PUSettings settings;
    private bool mIsBusy;
    private bool mIsDirty = true;

    public PUSettings Settings => settings;

    public bool IsBusy
    {
        get => mIsBusy;
        protected set
        {
            mIsBusy = value;
            mIsDirty = true;
        }
    }

    public bool IsDirty => mIsDirty;

    public void SetDirty() => mIsDirty = true;

    public void ClearDirty() => mIsDirty = false;

    public virtual void Init() { }
    public abstract bool Activate();
    public virtual bool CanUse() => true;
    public virtual string GetFloatingMessage() => settings?.floatingMessage ?? "";
    public virtual PUTimer GetTimer() => null;
    public virtual void ResetBehavior() { }
}
