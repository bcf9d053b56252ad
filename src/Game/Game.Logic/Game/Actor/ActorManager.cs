namespace Game;

/// <summary>The world's citizens. Until the citizens run on the map there is nobody to give offline experience to.</summary>
public partial class ActorManager
{
    private int mBuildingSortingOrder;

    /// <summary>The citizens' transfer tasks; none run while there are no citizens.</summary>
    public ActorTransferTaskManager ActorTransferTaskManager { get; } = new();

    public int BuildingSortingOrder => mBuildingSortingOrder;

    /// <summary>Takes the sorting order the citizens draw at beside the buildings.</summary>
    public void Initialize(int nBuildingSortingOrder)
    {
        mBuildingSortingOrder = nBuildingSortingOrder;
        InitializeCitizenSlots();
    }

    public void Update(float fDeltaTime) { }

    /// <summary>Creates a citizen of a type for a house slot type at a map point; no citizen figures exist yet.</summary>
    public Actor CreateActor(int nActorType, int nSlotTypeID, int nRoomID, SceneLevelMapPoint rPoint) => null;

    /// <summary>Creates a saved citizen at a map point; no citizen figures exist yet.</summary>
    public Actor CreateActor(GameSaveActorDetailInfo rInfo, SceneLevelMapPoint rPoint) => null;

    /// <summary>Works out each citizen's satisfaction from their home and workplace; nobody lives here yet.</summary>
    public void UpdateActorSatisfaction() { }

    /// <summary>Gives every ordinary citizen the experience of the time the game was closed; nobody to give it to yet.</summary>
    public virtual void CalculateOfflineCitizenExp() { }
}
