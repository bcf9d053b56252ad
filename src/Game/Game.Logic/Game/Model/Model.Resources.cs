using Tessel.Core;

namespace Game;

public partial class Model
{
    // The player's stored amounts by kind. They move into the player's save record once that record
    // exists; until then the model keeps them itself.
    private readonly Dictionary<ResourceItemType, long> mResItems = new();

    /// <summary>The stored amount of a resource kind; 0 when the player holds no entry for it.</summary>
    public long GetRes(ResourceItemType rResType) => mResItems.TryGetValue(rResType, out long n) ? n : 0;

    /// <summary>
    /// Adds a signed amount to a resource kind (negative to spend) and, unless told not to, raises
    /// <see cref="GameEventResNumberChange"/> with the new amount. It does not refuse to go below
    /// zero: callers check first.
    /// </summary>
    public void UpdateRes(ResourceItemType rResType, long nNumber, ResourceUpdatePathType rResUpdatePathType, bool bIsIgnoreEvent = false)
    {
        long nNew = GetRes(rResType) + nNumber;
        mResItems[rResType] = nNew;
        if (!bIsIgnoreEvent)
            EventManager.Instance.Distribute(typeof(GameEventResNumberChange), rResType, nNew);
    }

    /// <summary>The same, addressed by a resource item id; an item of no resource kind changes nothing.</summary>
    public void UpdateRes(int nItemID, long nNumber, ResourceUpdatePathType rResUpdatePathType)
    {
        if (ResItemConfigTypes.TryGetValue(nItemID, out var rResType))
            UpdateRes(rResType, nNumber, rResUpdatePathType, false);
    }
}
