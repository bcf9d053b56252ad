namespace Game;

/// <summary>
/// Trigger type 1: the citizens' comment on a building. Before the event executes it picks a free building of a
/// commentable function type and the appraisal (2 at an odd server second, 1 at an even one). Without a free building
/// the event still executes and ends itself at once.
/// </summary>
public class DynamicEventTrigger_ProsperityEvent : DynamicEventTrigger
{
    private DrawGenerator mRandom = new(0);
    private readonly List<Building> mTempBuildings = new();

    protected override void OnInitialize() => mRandom = new DrawGenerator(DrawSeeds.Instance.DynamicEventTrigger());

    public override void Trigger(int nEventID)
    {
        var rManager = DynamicEventManager.Instance;
        if (!rManager.TryStartExecute(nEventID, out int nEventIndex)) return;
        int nAppraiseType = (TimeManager.Instance.GetRealServerTimeUTCSeconds() & 1) == 1 ? 2 : 1;
        if (GetValiableBuildingType(out int nFuncType, out int nMapSlotTypeID))
            rManager.InitializeProserityParam(nEventIndex, nMapSlotTypeID, nFuncType, nAppraiseType);
        rManager.Execute(nEventIndex);
    }

    /// <summary>
    /// A free building among those of the commentable function types, drawn with this trigger's generator: its map
    /// slot type id and its function type; false when none is free (or either is 0).
    /// </summary>
    public bool GetValiableBuildingType(out int nTriggerBuildingFuncType, out int nMapSlotTypeID)
    {
        nTriggerBuildingFuncType = 0;
        nMapSlotTypeID = 0;
        mTempBuildings.Clear();
        var rMap = World.Instance?.SceneLevelMap;
        if (rMap?.BuildingFuncTypesList is not { } rByFuncType || GameConst.CanCommentBuildingTypes is not { } rFuncTypes) return false;
        foreach (int nFuncType in rFuncTypes)
        {
            if (!rByFuncType.TryGetValue(nFuncType, out var rBuildings) || rBuildings == null) continue;
            foreach (var rBuilding in rBuildings)
                if (DynamicEventObject.IsFreeBuilding(rBuilding)) mTempBuildings.Add(rBuilding);
        }
        if (mTempBuildings.Count == 0) return false;
        var rPicked = mTempBuildings[mRandom.NextBelow(mTempBuildings.Count)];
        mTempBuildings.Clear();
        nMapSlotTypeID = rPicked.MapSlotModel?.SlotTypeID ?? 0;
        nTriggerBuildingFuncType = rPicked.BuildingConfig?.FuncType ?? 0;
        return nMapSlotTypeID != 0 && nTriggerBuildingFuncType != 0;
    }
}
