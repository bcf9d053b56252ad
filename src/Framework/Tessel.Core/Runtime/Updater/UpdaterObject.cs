namespace Tessel.Core;

/// <summary>
/// The handle of one per-frame registration with <see cref="UpdaterManager"/>; keep it to unregister.
/// A handle without a callback is inert and costs one check per frame.
/// </summary>
public class UpdaterObject
{
    private Action<float> mUpdaterAction;

    /// <summary>True while the handle belongs to one of the manager's lists.</summary>
    internal bool mIsListed;

    internal UpdaterObject(Action<float> rUpdaterAction)
    {
        mUpdaterAction = rUpdaterAction;
    }

    internal bool HasAction => mUpdaterAction != null;

    public void Register(Action<float> rUpdaterAction)
    {
        mUpdaterAction = rUpdaterAction;
    }

    public void Unregister()
    {
        mUpdaterAction = null;
    }

    public void Update(float fDeltaTime)
    {
        mUpdaterAction?.Invoke(fDeltaTime);
    }
}
