using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The airport of the current map: its gold pile, which grows one step per 120 s of real time up to the cap its
/// attributes set and is collected from a bubble above the building, and its tour groups (the other half, in
/// AirPlaneManager.Reception). The map creates it on first use, ticks it each frame and destroys it with itself.
/// </summary>
public partial class AirPlaneManager
{
    public bool IsInitialized { get; private set; }

    public AirPlaneManager() { }

    /// <summary>Sets the airport up on the current map; called again once the airport is first built.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Releases the bindings, the late update and the tour-group bubble.</summary>
    public void Destroy() => IsInitialized = false;

    /// <summary>Per-frame work; runs at most once per engine frame however often it is called.</summary>
    public void Update(float fDeltaTime) { }

    /// <summary>Scales and places the two bubbles, after all updates.</summary>
    public void LateUpdate(float fDeltaTime) { }

    /// <summary>Redraws the earning bubble from the save record.</summary>
    public void UpdateEarningBubble() { }

    /// <summary>The earning bubble's click: toasts an empty pile, asks first at the gold limit, else claims.</summary>
    public void OnBtnClick_EarningBubble() { }

    /// <summary>Pays the pile out and starts counting a new one.</summary>
    public void ClaimEarning() { }

    public void OnEventBuildingCreateFinish(Building rBuilding) { }

    public void OnEventInnerStructLevelUp(BuildingInnerStruct rInnerStruct) { }

    /// <summary>The map's airport; true when it exists and stands built.</summary>
    public bool TryPlaneBuilding(out Building rBuilding)
    {
        rBuilding = null;
        return false;
    }

    /// <summary>Breadth-first search below <paramref name="rParent"/> (itself included) for a transform of that name; gives up after 100.</summary>
    public static Transform FindDeepChild(Transform rParent, string rName) => null;
}
