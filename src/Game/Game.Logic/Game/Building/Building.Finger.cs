using Game.Wisp.CommonPackage;
using Platform.UI;
using Tessel.Core;

namespace Game;

// The finger marker that invites the player to open a building not opened yet.
public partial class Building
{
    /// <summary>
    /// Makes the finger marker for a valid building the player has not opened yet; <see cref="UpdateFinger"/> places
    /// and shows it. A slot type the guides skip, or a building whose furniture was already raised above its first
    /// level, counts as opened from then on. <paramref name="bIsIgnoreCondition"/> makes it whatever the building's
    /// display flag and the guides say.
    /// </summary>
    public void InitFinger(bool bIsIgnoreCondition)
    {
        DisposeFinger();
        var rFirst = GetFirstRoom()?.RoomSlotModel;
        if (rFirst == null || rFirst.IsClicked) return;
        if (BuildingConfig == null || (BuildingConfig.NeedDisplayStatus == 0 && !bIsIgnoreCondition)) return;
        if (!bIsIgnoreCondition && GameConst.IgnoreFirstOpenGuideIDs is { } rIgnored && MapSlotModel != null
            && Array.IndexOf(rIgnored, MapSlotModel.SlotTypeID) >= 0)
        {
            MarkFirstRoomClicked(rFirst);
            return;
        }
        mTempDic ??= new Dictionary<int, int>();
        foreach (var rRoom in Rooms.Values)
        {
            if (rRoom?.RoomSlotModel == null) continue;
            mTempDic.Clear();
            foreach (var rPair in rRoom.BuildingInfoConfig?.InnerStruct ?? Array.Empty<int[]>())
                if (rPair is { Length: >= 2 }) mTempDic.TryAdd(rPair[0], rPair[1]);
            foreach (var rInner in rRoom.RoomSlotModel.InnerStructs ?? new List<GameSaveMapInnerStructSlot>())
            {
                if (rInner == null || !mTempDic.TryGetValue(rInner.InnerStructID, out int nInitialLevel) || rInner.InnerStructLevel <= nInitialLevel) continue;
                MarkFirstRoomClicked(rFirst);
                return;
            }
        }
        if (!IsValiable()) return;
        mFinger = CreateFinger();
        if (mFinger == null) return;
        // Hidden until the map's update places it over the building: a new game makes its buildings while the
        // first conversation holds the world's updates back, and a marker shown before then would stand in the
        // corner pointing at nothing.
        mFinger.Visible = false;
        GlobalGRootUIManager.Instance.AddNode(mFinger, FingerSortingOrder);
    }

    // The marker from the common package; none without a UI root or while the package is not loaded (a run without UI).
    private static UIFinger CreateFinger() =>
        UIRoot.Instance == null || UIPackage.GetByName("CommonPackage") == null ? null : UIFinger.CreateInstance();

    private static void MarkFirstRoomClicked(GameSaveMapRoomSlot rFirst)
    {
        rFirst.IsClicked = true;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Shows the marker while no forced guide runs and the block is unlocked, over the first room's head point.</summary>
    public void UpdateFinger()
    {
        if (mFinger == null || mFinger.IsDisposed) return;
        bool bIsVisible = !ForceGuideManager.Instance.IsGuiding && IsMapBlockUnlocked();
        mFinger.Visible = bIsVisible;
        if (!bIsVisible) return;
        var rRoom = GetFirstRoom();
        var rWorld = rRoom?.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : rRoom?.GetWorldPosition() ?? GetWorldPosition();
        var rUI = GlobalGRootUIManager.Instance.GetPosition(rWorld);
        mFinger.SetXY(rUI.X, rUI.Y);
    }

    /// <summary>Shows the marker again whatever the display flag and the guides say (unless the building was opened).</summary>
    public void ShowFinger()
    {
        mTempDic = new Dictionary<int, int>();
        InitFinger(true);
    }

    /// <summary>The player opened the building: the marker goes, for good.</summary>
    public void ClearFinger()
    {
        DisposeFinger();
        if (GetFirstRoom()?.RoomSlotModel is { IsClicked: false } rFirst) MarkFirstRoomClicked(rFirst);
    }

    private void DisposeFinger()
    {
        if (mFinger == null) return;
        if (!mFinger.IsDisposed)
        {
            mFinger.RemoveFromParent();
            mFinger.Dispose();
        }
        mFinger = null;
    }
}
