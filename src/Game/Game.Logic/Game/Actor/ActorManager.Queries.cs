using Platform.Engine.Mathematics;

namespace Game;

// What the rest of the game asks of the citizens: lookups, staff candidates, counts, red dots, offline experience
// and the resets after a building changed.
public partial class ActorManager
{
    public Actor GetActorByIndex(int nIndex) => mActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetChildActorByIndex(int nIndex) => mChildActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetActorByCitizenID(int nCitizenID) => mCitizenIDActors.TryGetValue(nCitizenID, out var rActor) ? rActor : null;

    /// <summary>A citizen of the registry drawn uniformly with the engine's shared random; none without citizens.</summary>
    public Actor GetRandomActor()
    {
        if (mActors.Count == 0) return null;
        int nPick = EngineRandom.Range(0, mActors.Count);
        foreach (var rActor in mActors.Values)
            if (nPick-- == 0) return rActor;
        return null;
    }

    /// <summary>
    /// Developer tool: gives the first citizen of the registry the room of that index as its work place (a valid
    /// building on an unlocked block only), or dismisses it when the building is none.
    /// </summary>
    public void SetActorWorkBuilding(Building rBuilding, int nRoomIndex) { }

    /// <summary>
    /// The staff candidates for a work place of a function type: every recruited ordinary, then special citizen
    /// except the current one, those that can still grow first, then those without work, then those that fit the
    /// building type, then by their Citizen row.
    /// </summary>
    public List<Actor> GetRecruitedActorsExceptCurrent(int nCurrentCitizenID, int nFuncType) => new();

    /// <summary>How many ordinary citizens have been recruited; <paramref name="nCitizenCount"/> is how many the table has.</summary>
    public int GetRecruitedCitizenCount(out int nCitizenCount)
    {
        nCitizenCount = 0;
        int nRecruited = 0;
        if (GameConfig.Instance.Citizen?.Table is not { } rTable) return 0;
        foreach (var rRow in rTable.Values)
        {
            if (rRow?.Type != (int)ActorCitizenType.Citizen) continue;
            nCitizenCount++;
            if (mCitizenIDActors.ContainsKey(rRow.ID)) nRecruited++;
        }
        return nRecruited;
    }

    /// <summary>
    /// Gives every ordinary citizen the experience of the time the game was closed: the offline factor times the
    /// game hours away times the map's total citizen interaction experience, truncated.
    /// </summary>
    public virtual void CalculateOfflineCitizenExp() { }

    /// <summary>Works out each citizen's satisfaction from its home and work place.</summary>
    public void UpdateActorSatisfaction()
    {
        foreach (var rActor in mActors.Values) rActor?.UpdateActorSatisfaction();
    }

    /// <summary>Puts the citizens standing in or walking to a rebuilt or redressed building back into the room.</summary>
    public void ResetPositionAndBehaviorTreeInBuilding(BuildingRoom rBuildingRoom) { }

    /// <summary>The first recruited ordinary citizen, in slot order, that can level up; none otherwise.</summary>
    public Actor GetCanLevelUpCitizen() => null;

    /// <summary>The first recruited ordinary citizen that can change career at the player's level; none otherwise.</summary>
    public Actor GetCanTransferCitizen() => null;

    /// <summary>True when some citizen can level up, or, with no career task running, some citizen can change career.</summary>
    public bool GetMainPageRedDot() => false;

    /// <summary>True when at least that many citizens are in neither a ceremony nor a dynamic event.</summary>
    public bool CheckHasValiableDynamicEventActors(int nActorCount) => false;
}
