namespace Game;

// The citizen as the rooms and the recruitment know it: its record and rows, its home, where it was born, whether
// it shows and which task tree was forced on it. Movement, the figure and the trees come with the citizens.
public partial class Actor
{
    private int mBelongMapSlotType;
    private int mBelongMapRoomIndex;
    private int mSortingOrder;
    private BuildingMapPoint mBornMapPoint;
    private CitizenConfig mConfig;
    private bool mIsVisible = true;
    private string mForcedTaskTreeName;

    /// <summary>Slot type id of the home building; 0 for station tourists.</summary>
    public int BelongMapSlotType => mBelongMapSlotType;

    /// <summary>Room index of the home inside that building.</summary>
    public int BelongMapRoomIndex => mBelongMapRoomIndex;

    public BuildingMapPoint BornMapPoint => mBornMapPoint;

    /// <summary>The citizen's row of the Citizen table.</summary>
    public CitizenConfig Config => mConfig;

    /// <summary>The career row the citizen is at now.</summary>
    public CitizenInfoConfig InfoConfig => CitizenInfoConfig;

    public ActorAvatarManager AvatarManager => ActorAvatarManager;

    public bool IsDead => IsDestroyed;

    /// <summary>Whether the citizen is drawn; a recruit is hidden until its car has arrived.</summary>
    public bool IsVisible => mIsVisible;

    /// <summary>The task tree forced on the citizen last, none before.</summary>
    public string ForcedTaskTreeName => mForcedTaskTreeName;

    /// <summary>
    /// Builds the citizen from its record at its home and born point, with its own generator seeded as given. The
    /// career row is the citizen row's step at the record's <c>ProfessionalLevel</c>, the last step past the end.
    /// </summary>
    public void Initialize(GameSaveActorDetailInfo rActorModel, int nSortingOrder, int nBelongMapSlotType, int nBelongMapRoomIndex,
        BuildingMapPoint rBornMapPoint, uint nRandomSeed)
    {
        mModel = rActorModel;
        mRandomSeed = new Tessel.Core.RandGenerator(nRandomSeed);
        mSortingOrder = nSortingOrder;
        SetBelongData(nBelongMapSlotType, nBelongMapRoomIndex);
        mBornMapPoint = rBornMapPoint;
        mConfig = rActorModel != null && GameConfig.Instance.Citizen?.Table is { } rCitizens && rCitizens.TryGetValue(rActorModel.CitizenID, out var rRow) ? rRow : null;
        CitizenInfoConfig = FindCareerRow(mConfig, rActorModel?.ProfessionalLevel ?? 0);
        if (rBornMapPoint != null) Position = rBornMapPoint.GetWorldPosition();
    }

    /// <summary>Changes the home, as when citizens move house.</summary>
    public void SetBelongData(int nBelongMapSlotType, int nBelongMapRoomIndex)
    {
        mBelongMapSlotType = nBelongMapSlotType;
        mBelongMapRoomIndex = nBelongMapRoomIndex;
    }

    /// <summary>Shows or hides the citizen's figure.</summary>
    public void SetVisible(bool bIsVisible)
    {
        mIsVisible = bIsVisible;
        ActorAvatarManager.SetVisible(bIsVisible);
    }

    /// <summary>The order the citizen's figure draws at; 0 while it has no figure.</summary>
    public int GetSortingOrder() => ActorAvatarManager.HasAvatar ? mSortingOrder : 0;

    /// <summary>Runs only the named task tree from now on; nothing for an empty name.</summary>
    public void ForceStartTaskAITree(string rTreeName)
    {
        if (string.IsNullOrEmpty(rTreeName)) return;
        mForcedTaskTreeName = rTreeName;
    }

    /// <summary>The gold per game hour the citizen pays: its career's salary at its level; 0 past the table.</summary>
    public int GetEarningSpeed()
    {
        var rSalary = CitizenInfoConfig?.AttSalary;
        int nLevel = mModel?.Level ?? -1;
        if (rSalary == null || nLevel < 0 || nLevel >= rSalary.Length)
        {
            Tessel.Core.LogManager.LogError("ActorInfo or ActorModel is null or level is too high.");
            return 0;
        }
        return rSalary[nLevel];
    }

    private static CitizenInfoConfig FindCareerRow(CitizenConfig rConfig, int nStep)
    {
        if (rConfig?.CitizenInfo is not { Length: > 0 } rSteps) return null;
        int nID = rSteps[Math.Clamp(nStep, 0, rSteps.Length - 1)];
        return GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(nID, out var rInfo) ? rInfo : null;
    }
}
