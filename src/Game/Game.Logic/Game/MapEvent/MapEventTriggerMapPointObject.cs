using Platform.Engine.Scene;

namespace Game;

/// <summary>One point an active map event affects: its room (none for a street point), the point, the effect shown there and its own clock.</summary>
public class MapEventTriggerMapPointObject
{
    public BuildingRoom BuildingRoom;
    public BuildingMapPoint MapPoint;
    /// <summary>The pooled effect shown at the point; none when the effect could not be shown.</summary>
    public SceneObject EffectObject;
    /// <summary>Seconds of frame time the point's event has run.</summary>
    public float CurTime;
    public bool IsTriggered;

    public void Set(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint, SceneObject rEffectObject, float fCurTime, bool bIsTriggered)
    {
        BuildingRoom = rBuildingRoom;
        MapPoint = rMapPoint;
        EffectObject = rEffectObject;
        CurTime = fCurTime;
        IsTriggered = bIsTriggered;
    }

    public void Clear() => Set(null, null, null, 0f, false);
}
