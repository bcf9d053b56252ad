namespace Tessel.Framework.Wisp;

/// <summary>Called with a property's new value.</summary>
public delegate void OnPropertyChangeHandler<T>(T rValue);

/// <summary>
/// Data shown by views, with handlers per property name. A change is delivered only to the handlers
/// of the value's own type, so a text handler never sees a number written under the same name.
/// </summary>
public class WispViewModel
{
    protected Dictionary<string, List<Delegate>> mPropertyChangeHandlers = new(StringComparer.Ordinal);

    /// <summary>Adds a handler; the same handler added twice is called twice.</summary>
    public void RegisterPropertyChangeHandler<T>(string rPropName, OnPropertyChangeHandler<T> rHandler)
    {
        if (!mPropertyChangeHandlers.TryGetValue(rPropName, out var rList))
            mPropertyChangeHandlers[rPropName] = rList = new List<Delegate>();
        rList.Add(rHandler);
    }

    /// <summary>Removes one occurrence of the handler.</summary>
    public void UnregisterPropertyChangeHandler<T>(string rPropName, OnPropertyChangeHandler<T> rHandler)
    {
        if (mPropertyChangeHandlers.TryGetValue(rPropName, out var rList)) rList.Remove(rHandler);
    }

    public void PropChanged<T>(string rPropName, T rValue)
    {
        if (!mPropertyChangeHandlers.TryGetValue(rPropName, out var rList)) return;
        // A handler may unregister itself while it runs; walk a copy.
        foreach (var rHandler in rList.ToArray())
            if (rHandler is OnPropertyChangeHandler<T> rTyped) rTyped(rValue);
    }
}
