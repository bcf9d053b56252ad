namespace Tessel.Core;

/// <summary>
/// A stack of free elements for reuse, filled through caller-supplied callbacks. It remembers only
/// the free elements, not those handed out. Returning an element twice is harmless, but each return
/// scans the free stack, so keep pools small.
/// </summary>
public class TObjectPool<T> where T : class
{
    private readonly Stack<T> mStack = new();
    private readonly Func<T> mActionAlloc;
    private readonly Action<T> mActionFree;
    private readonly Action<T> mActionDestroy;

    /// <summary>Elements handed out and not yet returned.</summary>
    public int AllocCount;

    /// <summary>Elements on the free stack.</summary>
    public int FreeCount;

    public TObjectPool(Func<T> rActionAlloc, Action<T> rActionFree, Action<T> rActionDestroy)
    {
        mActionAlloc = rActionAlloc;
        mActionFree = rActionFree;
        mActionDestroy = rActionDestroy;
    }

    /// <summary>The element freed last, or a new one from the alloc callback (null without one).</summary>
    public T Alloc()
    {
        AllocCount++;
        if (mStack.Count > 0)
        {
            FreeCount--;
            return mStack.Pop();
        }
        return mActionAlloc?.Invoke();
    }

    /// <summary>
    /// Returns an element; one already on the free stack is ignored. An element from elsewhere is
    /// adopted. A null element is ignored, since handing it out again would look like a new one.
    /// </summary>
    public void Free(T rElement)
    {
        if (rElement == null) return;
        foreach (var element in mStack)
            if (ReferenceEquals(element, rElement)) return;
        mActionFree?.Invoke(rElement);
        AllocCount--;
        FreeCount++;
        mStack.Push(rElement);
    }

    /// <summary>Destroys the free elements, the top one first, and forgets those handed out.</summary>
    public void Destroy()
    {
        if (mActionDestroy != null)
            foreach (var element in mStack) mActionDestroy(element);
        mStack.Clear();
        AllocCount = 0;
        FreeCount = 0;
    }
}
