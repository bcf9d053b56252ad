namespace Tessel.Core;

/// <summary>
/// Per-frame callbacks for plain objects (page controllers, managers) that the frame loop does not
/// reach by itself. Normal updaters run in the frame update before the world's update; late updaters
/// after the world's late update. Main thread only; <see cref="Initialize"/> must run first.
/// </summary>
public class UpdaterManager : TSingleton<UpdaterManager>
{
    private List<UpdaterObject> mUpdaters;
    private List<UpdaterObject> mLateUpdaters;

    // While a walk runs, unregistered handles stay in place (inert) and leave the list when the
    // outermost walk ends, so removing one never shifts the handle after it out of its call.
    private int mWalkDepth;
    private bool mHasPendingRemovals;

    private UpdaterManager()
    {
    }

    public void Initialize()
    {
        mUpdaters = new List<UpdaterObject>();
        mLateUpdaters = new List<UpdaterObject>();
        mHasPendingRemovals = false;
    }

    /// <summary>
    /// Registers a callback for the phase and returns its handle. A type that is neither phase yields
    /// a handle that is never called.
    /// </summary>
    public UpdaterObject Register(Action<float> rUpdaterAction, UpdaterType rUpdaterType)
    {
        if (mUpdaters == null) throw new InvalidOperationException("UpdaterManager is not initialized: call Initialize first.");
        var handle = new UpdaterObject(rUpdaterAction);
        var list = rUpdaterType switch
        {
            UpdaterType.Normal => mUpdaters,
            UpdaterType.Late => mLateUpdaters,
            _ => null,
        };
        if (list != null)
        {
            handle.mIsListed = true;
            list.Add(handle);
        }
        return handle;
    }

    /// <summary>Clears the handle's callback and takes it out of its list; a second call changes nothing.</summary>
    public void Unregister(UpdaterObject rUpdaterObject)
    {
        if (rUpdaterObject == null) return;
        rUpdaterObject.Unregister();
        if (!rUpdaterObject.mIsListed) return;
        rUpdaterObject.mIsListed = false;
        if (mWalkDepth > 0)
        {
            mHasPendingRemovals = true;
            return;
        }
        if (mUpdaters == null || !mUpdaters.Remove(rUpdaterObject)) mLateUpdaters?.Remove(rUpdaterObject);
    }

    public void Update(float fDeltaTime) => Walk(mUpdaters, fDeltaTime);

    public void LateUpdate(float fDeltaTime) => Walk(mLateUpdaters, fDeltaTime);

    private void Walk(List<UpdaterObject> rList, float fDeltaTime)
    {
        if (rList == null) return;
        mWalkDepth++;
        try
        {
            // The count is read at every step: updaters registered by a callback run in this frame too.
            for (int i = 0; i < rList.Count; i++)
            {
                var handle = rList[i];
                if (handle.mIsListed && handle.HasAction) handle.Update(fDeltaTime);
            }
        }
        finally
        {
            if (--mWalkDepth == 0 && mHasPendingRemovals)
            {
                mHasPendingRemovals = false;
                mUpdaters?.RemoveAll(static h => !h.mIsListed);
                mLateUpdaters?.RemoveAll(static h => !h.mIsListed);
            }
        }
    }
}
