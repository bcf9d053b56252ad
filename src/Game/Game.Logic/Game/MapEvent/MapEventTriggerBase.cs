using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// A map event's trigger: it knows its manager and its MapEvent row, decides when the event starts and ends,
/// shows its effects and answers whether a room's point is affected. The kinds override the four steps.
/// </summary>
public class MapEventTriggerBase
{
    protected MapEventManager mMapEventManager;
    protected MapEventConfig mEventConfig;

    public MapEventConfig EventConfig => mEventConfig;
    public MapEventManager MapEventManager => mMapEventManager;

    protected virtual void OnInitialize() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnUpdate(float fDeltaTime) { }

    protected virtual bool OnCheckEventIsTrigger(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint) => false;

    /// <summary>Keeps the manager and the row, then sets the trigger up.</summary>
    public void Initialize(MapEventManager rMapEventManager, MapEventConfig rEventConfig)
    {
        mMapEventManager = rMapEventManager;
        mEventConfig = rEventConfig;
        OnInitialize();
    }

    public void Update(float fDeltaTime) => OnUpdate(fDeltaTime);

    public void Destroy() => OnDestroy();

    /// <summary>Whether the event is active at the room's point: a citizen then plays one of the row's interactions there.</summary>
    public bool CheckEventIsTrigger(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint) => OnCheckEventIsTrigger(rBuildingRoom, rMapPoint);

    /// <summary>
    /// The effect of the row's <paramref name="nIndex"/>-th point, at the room's inner structure of the slot type
    /// at that index; none when the index has no slot type or the pool has no such effect.
    /// </summary>
    public SceneObject PlayEffect(BuildingRoom rBuildingRoom, int nIndex)
    {
        if (rBuildingRoom == null || mEventConfig == null || !mEventConfig.TryGetEffectSlotType(nIndex, out int nSlotType)) return null;
        var rEffect = EffectPoolManager.Instance.AllocEffect(mEventConfig.TriggerEffect);
        if (rEffect == null) return null;
        Place(rEffect, rBuildingRoom.GetInnerStructWorldPosition(nSlotType));
        return rEffect;
    }

    /// <summary>The row's effect at a world position; none when the pool has no such effect.</summary>
    public SceneObject PlayEffect(Vector3 rWorldPosition)
    {
        if (mEventConfig == null) return null;
        var rEffect = EffectPoolManager.Instance.AllocEffect(mEventConfig.TriggerEffect);
        if (rEffect == null) return null;
        Place(rEffect, rWorldPosition);
        return rEffect;
    }

    /// <summary>Returns an effect to its pool; nothing for none.</summary>
    public void StopEffect(string rEffectName, SceneObject rEffect)
    {
        if (rEffect == null) return;
        EffectPoolManager.Instance.FreeEffect(rEffectName, rEffect);
    }

    protected void StopEffect(SceneObject rEffect) => StopEffect(mEventConfig?.TriggerEffect, rEffect);

    /// <summary>The map the events happen on; none while the world has no map.</summary>
    protected static SceneLevelMap SceneLevelMap => World.Instance.SceneLevelMap;

    /// <summary>The position of <paramref name="nMapPointID"/> in the row's point list, or −1.</summary>
    protected int IndexOfMapPoint(int nMapPointID)
    {
        var rIDs = mEventConfig?.TriggerMapPointID;
        if (rIDs == null) return -1;
        for (int i = 0; i < rIDs.Length; i++)
            if (rIDs[i] == nMapPointID) return i;
        return -1;
    }

    /// <summary>The row names the building's kind (its <c>BuildingType</c>) as the one the event applies to.</summary>
    protected bool IsTriggerBuilding(Building rBuilding) =>
        rBuilding?.BuildingConfig != null && rBuilding.BuildingConfig.BuildingType == mEventConfig.TriggerBuildingType;

    private static void Place(SceneObject rEffect, Vector3 rPosition)
    {
        rEffect.Transform.Position = rPosition;
        rEffect.Transform.Rotation = Quaternion.Identity;
        rEffect.Transform.LocalScale = Vector3.One;
    }
}
