using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

// The room's map points: built from its tile's map data, sorted by type, and the queries citizens, interactions
// and events ask of them.
public partial class BuildingRoom
{
    /// <summary>Every point of the room by point id.</summary>
    public Dictionary<int, BuildingMapPoint> MapPoints = new();
    public List<int> InteractMapPointIDs = new();
    /// <summary>Waiting points, by id ascending: the queue in front of the interaction places.</summary>
    public List<int> WaitingMapPointIDs = new();
    public List<int> BuildingPatrolPointIDs = new();
    public List<int> BuildingWorkPointIDs = new();
    public List<int> BuildingMultiInteractPointIDs = new();
    public List<int> BuildingMultiInteractIdlePointIDs = new();
    public List<int> BuildingUnlockedPointIDs = new();
    public BuildingMapPoint TransportPoint;
    public BuildingMapPoint HeadPoint;
    public BuildingMapPoint BuffEffectPoint;
    public BuildingMapPoint LevelPoint;
    /// <summary>Developer markers of the points, while the point debug switch is on.</summary>
    public List<SceneObject> DebugMapPoints = new();

    /// <summary>
    /// Builds the room's points from its tile's map data and sorts them by type (valid buildings, both inner types).
    /// A point's map cell is its tile cell moved by the building slot's cell less the room's reference cell.
    /// </summary>
    public void BuildBuildingMapPoints()
    {
        var rBuilding = Building;
        if (rBuilding == null || !rBuilding.IsValiable()) return;
        var rInnerType = (BuildingInnerType)(rBuilding.BuildingConfig?.InnerType ?? 0);
        if (rInnerType != BuildingInnerType.HaveInnerStruct && rInnerType != BuildingInnerType.NohaveInnerStruct) return;
        var rConfigs = World.Instance.SceneLevelMap?.GetSceneLevelPoints(BuildingInfoConfig?.TileName, rInnerType == BuildingInnerType.HaveInnerStruct);
        BuildBuildingMapPoints(rConfigs);
    }

    /// <summary>The same from the given point configurations (by id) in place of the tile's; nothing when there are none.</summary>
    public void BuildBuildingMapPoints(Dictionary<int, SceneLevelMapPoint> rConfigs)
    {
        var rBuilding = Building;
        if (rBuilding == null || rConfigs == null || rConfigs.Count == 0) return;
        var rInnerType = (BuildingInnerType)(rBuilding.BuildingConfig?.InnerType ?? 0);
        var rMap = World.Instance.SceneLevelMap;

        DestroyDebugMapPoints();
        ClearMapPoints();
        Vector3Int? rShift = PointCellShift(rBuilding, rInnerType);
        foreach (var rConfig in rConfigs.Values)
        {
            if (rConfig == null) continue;
            var rPoint = new BuildingMapPoint { Config = rConfig, MapBlock = rBuilding.MapBlock, BuildingRoom = this };
            if (rShift is { } rCellShift) SetPointCells(rPoint, rConfig.CellPosition + rCellShift);
            if (DevelopTool.IsDebugMapPoint) AddDebugMapPoint(rPoint);
            MapPoints[rConfig.ID] = rPoint;
            SortMapPoint(rMap, rPoint);
        }
        WaitingMapPointIDs.Sort();

        bool bIsNeedTransportPoint = SceneLevelMapData != null && SceneLevelMapData.IsNeedTransportPoint;
        foreach (var rPoint in MapPoints.Values)
        {
            if (rPoint.PointType is not (SceneLevelMapPointType.BuildingInteract or SceneLevelMapPointType.BuildingWork)) continue;
            if (rPoint.Config.InteractAnimPoints != null)
                foreach (int nSubID in rPoint.Config.InteractAnimPoints)
                {
                    if (!MapPoints.TryGetValue(nSubID, out var rSub)) continue;
                    rSub.ParentPoint = rPoint;
                    rPoint.InteractAnimPoints.Add(rSub);
                }
            if (bIsNeedTransportPoint) rPoint.TransportPoint = TransportPoint;
        }
    }

    /// <summary>
    /// Sets both cells of a point from its cell on the map: with its height as it stands, and projected onto the
    /// ground plane by half its height in x and in y.
    /// </summary>
    public static void SetPointCells(BuildingMapPoint rPoint, Vector3Int rCellWithZ)
    {
        rPoint.RealCellPositionWithZ = rCellWithZ;
        rPoint.RealCellPosition = new Vector3Int(
            (int)MathF.Ceiling(rCellWithZ.X + rCellWithZ.Z * 0.5f),
            (int)MathF.Ceiling(rCellWithZ.Y + rCellWithZ.Z * 0.5f),
            0);
    }

    // Building slot cell less the reference cell: the first tile-map slot for a room of plain slots, the building's
    // main inner structure for a room of inner structures. None when the reference is missing.
    private Vector3Int? PointCellShift(Building rBuilding, BuildingInnerType rInnerType)
    {
        if (rBuilding.MapSlotData == null) return null;
        var rReference = rInnerType == BuildingInnerType.NohaveInnerStruct
            ? (TileMapSlots is { Count: > 0 } ? TileMapSlots[0] : null)
            : rBuilding.MainInnerStruct?.InnerStructData;
        if (rReference == null) return null;
        return rBuilding.MapSlotData.CellPosition - rReference.CellPosition;
    }

    private void ClearMapPoints()
    {
        MapPoints = new Dictionary<int, BuildingMapPoint>();
        InteractMapPointIDs = new List<int>();
        WaitingMapPointIDs = new List<int>();
        BuildingPatrolPointIDs = new List<int>();
        BuildingWorkPointIDs = new List<int>();
        BuildingMultiInteractPointIDs = new List<int>();
        BuildingMultiInteractIdlePointIDs = new List<int>();
        BuildingUnlockedPointIDs = new List<int>();
        TransportPoint = null;
        HeadPoint = null;
        BuffEffectPoint = null;
        LevelPoint = null;
    }

    private void SortMapPoint(SceneLevelMap rMap, BuildingMapPoint rPoint)
    {
        int nID = rPoint.Config.ID;
        switch (rPoint.PointType)
        {
            case SceneLevelMapPointType.BuildingInteract: InteractMapPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingWaiting: WaitingMapPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingPatrol: BuildingPatrolPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingWork: BuildingWorkPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingMultiInteract: BuildingMultiInteractPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingMultiInteractIdle: BuildingMultiInteractIdlePointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingUnlockedPoint: BuildingUnlockedPointIDs.Add(nID); break;
            case SceneLevelMapPointType.BuildingTransport: TransportPoint = rPoint; break;
            case SceneLevelMapPointType.BuildingHeadPoint: HeadPoint = rPoint; break;
            case SceneLevelMapPointType.BuildingBuffEffectPoint: BuffEffectPoint = rPoint; break;
            case SceneLevelMapPointType.BuildingLevelUIPoint: LevelPoint = rPoint; break;
            case SceneLevelMapPointType.BuildingTransportConnect: rMap?.AddTransportConnectPoint(this, rPoint); break;
            case SceneLevelMapPointType.MapMetroPoint: rMap?.MetroManager?.AddNodeInBuilding(rPoint); break;
        }
    }

    private void AddDebugMapPoint(BuildingMapPoint rPoint)
    {
        var rMarker = SceneObject.Instantiate(DevelopTool.PointDebugGo);
        if (DevelopTool.Instance is { IsDestroyed: false } rTool) rMarker.Transform.SetParent(rTool.Transform, false);
        rMarker.Transform.Position = rPoint.GetWorldPosition();
        rMarker.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        if (rMarker.GetComponent<SpriteRenderer>() is { } rRenderer) rRenderer.Color = new Color(0, 0, 1, 1);
        DebugMapPoints.Add(rMarker);
    }

    /// <summary>Destroys the developer markers of the room's points.</summary>
    public void DestroyDebugMapPoints()
    {
        foreach (var rMarker in DebugMapPoints) SceneObject.SafeDestroy(rMarker);
        DebugMapPoints.Clear();
    }

    /// <summary>
    /// Moves every walkable node of the room's own grid onto the map (rooms of inner structures with a main one): its
    /// cell by the building slot's cell less the main inner structure's, its position to that cell's centre in the
    /// block. A room that needs a transport point marks its nodes as room nodes leading to that point.
    /// </summary>
    public void AdjustPathFindingNodes()
    {
        var rBuilding = Building;
        if (rBuilding == null || PathFindingGridData == null) return;
        if ((BuildingInnerType)(rBuilding.BuildingConfig?.InnerType ?? 0) != BuildingInnerType.HaveInnerStruct) return;
        var rMain = rBuilding.MainInnerStruct?.InnerStructData;
        if (rMain == null || rBuilding.MapSlotData == null) return;
        var rShift = rBuilding.MapSlotData.CellPosition - rMain.CellPosition;
        var rMap = World.Instance.SceneLevelMap;
        int nBlockID = rBuilding.MapBlock?.MapBlockID ?? 0;
        bool bIsNeedTransportPoint = SceneLevelMapData != null && SceneLevelMapData.IsNeedTransportPoint;
        foreach (var rNode in PathFindingGridData.Nodes)
        {
            if (rNode == null || !rNode.CheckIsWalkable()) continue;
            rNode.CellPosition += rShift;
            if (rMap != null) rNode.WorldPosition = rMap.GetColliderTilemapCellCenterWorldPosition(nBlockID, rNode.CellPosition);
            if (bIsNeedTransportPoint)
                rNode.UserData = new PathFindingNodeUserData { NodeType = PathFindingNodeTypeType.Room, BuildingRoom = this, TransportPoint = TransportPoint };
        }
    }

    public BuildingMapPoint GetMapPoint(int nMapPointID) =>
        MapPoints != null && MapPoints.TryGetValue(nMapPointID, out var rPoint) ? rPoint : null;

    public BuildingMapPoint GetFirstInteractMapPoint()
    {
        foreach (var rPoint in MapPoints.Values)
            if (rPoint.PointType == SceneLevelMapPointType.BuildingInteract) return rPoint;
        return null;
    }

    public BuildingMapPoint GetInteractMapPointByIndex(int nIndex) =>
        nIndex >= 0 && nIndex < InteractMapPointIDs.Count ? GetMapPoint(InteractMapPointIDs[nIndex]) : null;

    /// <summary>Where the room's child is born: the configured point's first free animation place; none when missing.</summary>
    public BuildingMapPoint GetChildBornMapPoint() =>
        BuildingInfoConfig == null ? null : GetMapPoint(BuildingInfoConfig.ChildBornPoint)?.GetAvailableInteractAnimPoint(null);

    public BuildingMapPoint GetRandomPatrolMapPoint(Actor rActor) => PickWithActorRandom(BuildingPatrolPointIDs, rActor);

    public BuildingMapPoint GetBuildingUnlockedPoint(Actor rActor) => PickWithActorRandom(BuildingUnlockedPointIDs, rActor);

    // A uniform pick drawn from the citizen's own generator.
    private BuildingMapPoint PickWithActorRandom(List<int> rIDs, Actor rActor)
    {
        if (rIDs == null || rIDs.Count == 0 || rActor == null) return null;
        return GetMapPoint(rIDs[rActor.RandomSeedSeed.Range(0, rIDs.Count)]);
    }

    /// <summary>The first other work point free for the citizen, now holding it; else the current point.</summary>
    public BuildingMapPoint GetBuildingWorkValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor) =>
        TakeFirstValiable(BuildingWorkPointIDs, rCurrentPoint, rActor, true);

    /// <summary>The first other interaction point free for the citizen, now holding it; else the current point.</summary>
    public BuildingMapPoint GetBuildingInteractValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor) =>
        TakeFirstValiable(InteractMapPointIDs, rCurrentPoint, rActor, true);

    /// <summary>The first other multi-interaction point free for the citizen (not taken); else the current point.</summary>
    public BuildingMapPoint GetBuildingMultiInteractPoint(BuildingMapPoint rCurrentPoint, Actor rActor) =>
        TakeFirstValiable(BuildingMultiInteractPointIDs, rCurrentPoint, rActor, false);

    /// <summary>The first other multi-interaction idle point free for the citizen (not taken); else the current point.</summary>
    public BuildingMapPoint GetBuildingMultiInteractIdlePoint(BuildingMapPoint rCurrentPoint, Actor rActor) =>
        TakeFirstValiable(BuildingMultiInteractIdlePointIDs, rCurrentPoint, rActor, false);

    private BuildingMapPoint TakeFirstValiable(List<int> rIDs, BuildingMapPoint rCurrentPoint, Actor rActor, bool bIsAddActor)
    {
        foreach (int nID in rIDs)
        {
            var rPoint = GetMapPoint(nID);
            if (rPoint == null || rPoint == rCurrentPoint || !rPoint.IsValiable(rActor)) continue;
            if (bIsAddActor) rPoint.AddActor(rActor);
            return rPoint;
        }
        return rCurrentPoint;
    }

    /// <summary>
    /// The queue in front of the interaction places. A citizen waiting at a point steps one place forward, and from
    /// the head of the queue to a free interaction point (searched from a random start); a newcomer takes the first
    /// free place among the first queue-spot waiting points. The point found holds the citizen.
    /// </summary>
    public BuildingMapPoint GetPrevWaitingValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor)
    {
        if (rCurrentPoint != null && rCurrentPoint.PointType != SceneLevelMapPointType.BuildingInteract)
        {
            int i = WaitingMapPointIDs.IndexOf(rCurrentPoint.Config.ID);
            if (i < 0) return rCurrentPoint;
            if (i > 0)
            {
                var rPrev = GetMapPoint(WaitingMapPointIDs[i - 1]);
                if (rPrev == null || !rPrev.IsValiable(rActor)) return rCurrentPoint;
                rPrev.AddActor(rActor);
                return rPrev;
            }
            int nCount = InteractMapPointIDs.Count;
            int nStart = EngineRandom.Range(0, nCount);
            for (int k = 0; k < nCount; k++)
            {
                var rPoint = GetMapPoint(InteractMapPointIDs[(nStart + k) % nCount]);
                if (rPoint == null || !rPoint.IsValiable(rActor)) continue;
                rPoint.AddActor(rActor);
                return rPoint;
            }
            return rCurrentPoint;
        }

        int nQueue = Math.Min(GetUnlockAttManager()?.TotalQueueSpots ?? 0, WaitingMapPointIDs.Count);
        for (int k = 0; k < nQueue; k++)
        {
            var rPoint = GetMapPoint(WaitingMapPointIDs[k]);
            if (rPoint == null || !rPoint.IsValiable(rActor)) continue;
            rPoint.AddActor(rActor);
            return rPoint;
        }
        return null;
    }

    /// <summary>
    /// The first interaction point of the list that has a place for the citizen: its first free sub-point, or the
    /// point itself without sub-points. The interaction point holds the citizen; <paramref name="nIndex"/> is its
    /// place in the list, −1 when nothing fits. Points of other types in the list are skipped.
    /// </summary>
    public BuildingMapPoint SelectValiableMapPointByAssignList(List<int> rBuildingMapPointIDs, Actor rActor, out int nIndex)
    {
        nIndex = -1;
        if (rBuildingMapPointIDs == null) return null;
        for (int i = 0; i < rBuildingMapPointIDs.Count; i++)
        {
            var rPoint = GetMapPoint(rBuildingMapPointIDs[i]);
            if (rPoint == null || rPoint.PointType != SceneLevelMapPointType.BuildingInteract) continue;
            BuildingMapPoint rChosen = null;
            if (rPoint.InteractAnimPoints.Count > 0)
            {
                foreach (var rSub in rPoint.InteractAnimPoints)
                    if (rSub != null && rSub.IsValiable(rActor)) { rChosen = rSub; break; }
            }
            else if (rPoint.IsValiable(rActor)) rChosen = rPoint;
            if (rChosen == null) continue;
            rPoint.AddActor(rActor);
            nIndex = i;
            return rChosen;
        }
        return null;
    }

    /// <summary>Among the work points free for the citizen, the one nearest (in 3D) to the other citizen; none when there is none.</summary>
    public BuildingMapPoint GetNearestWorkPoint(Actor rActor, Actor rTargetActor)
    {
        if (rTargetActor == null) return null;
        BuildingMapPoint rNearest = null;
        float fNearest = float.MaxValue;
        foreach (int nID in BuildingWorkPointIDs)
        {
            var rPoint = GetMapPoint(nID);
            if (rPoint == null || !rPoint.IsValiable(rActor)) continue;
            float fDistance = Vector3.DistanceSquared(rPoint.GetWorldPosition(), rTargetActor.Position);
            if (fDistance >= fNearest) continue;
            fNearest = fDistance;
            rNearest = rPoint;
        }
        return rNearest;
    }

    /// <summary>
    /// True when the room's attributes unlock the point. Only interaction points (and the animation points below
    /// them) can be locked; a room of a building with a parent slot asks the parent's first room.
    /// </summary>
    public bool CheckMapPointIsUnlock(BuildingMapPoint rBuildingMapPoint)
    {
        if (rBuildingMapPoint == null) return false;
        var rType = rBuildingMapPoint.PointType;
        if (rType == SceneLevelMapPointType.BuildingInteractAnim)
            rType = rBuildingMapPoint.ParentPoint?.PointType ?? rType;
        if (rType != SceneLevelMapPointType.BuildingInteract) return true;
        var rIDs = GetUnlockAttManager()?.TotalMapPointIDs;
        return rIDs != null && rIDs.Contains(rBuildingMapPoint.Config.ID);
    }

    // The attributes that unlock points and queue spots: the parent building's first room for a building with a
    // parent slot, else the room's own.
    private BuildingAttManager GetUnlockAttManager()
    {
        if (Building?.MapSlotModel is { ParentMapSlotID: not 0 })
            return GetParentBuilding()?.GetFirstRoom()?.AttManager;
        return AttManager;
    }

    public bool CheckBuildingInnerStructHasActor(int nMapPointID) => GetMapPoint(nMapPointID)?.CheckActorIn() ?? false;

    public bool CheckBuildingMapPointHasActor(Actor rActor, int nMapPointID) =>
        GetMapPoint(nMapPointID)?.GetParentPoint().CheckActorIn(rActor) ?? false;

    public bool CheckWorkMapPointHasActor(Actor rActor)
    {
        foreach (int nID in BuildingWorkPointIDs)
            if (GetMapPoint(nID)?.CheckActorIn(rActor) == true) return true;
        return false;
    }

    public bool CheckBuildingInnerStructIsFullActor(int nMapPointID) => GetMapPoint(nMapPointID)?.CheckActorFull() ?? false;

    /// <summary>True when any waiting or interaction point is held by someone.</summary>
    public bool CheckWaitingAndInteractPointHasActor()
    {
        foreach (int nID in WaitingMapPointIDs)
            if (GetMapPoint(nID)?.UsingActors.Count > 0) return true;
        foreach (int nID in InteractMapPointIDs)
            if (GetMapPoint(nID)?.UsingActors.Count > 0) return true;
        return false;
    }
}
