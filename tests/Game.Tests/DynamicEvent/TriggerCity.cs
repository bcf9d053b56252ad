using Game.Tests.SceneLevel;
using Game.Tests.Support;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// A hand-built city for the triggers: one unlocked block holding a restaurant (Food), an office (IT) and a gym
/// (Sports) that citizens may comment on, the two comment events 2 and 22 (trigger type 1) and a prosperity trigger
/// row for every commentable type and both appraisals (choice event 101). The dynamic-event and fame-page guides are
/// finished, the server clock stands at an even second, and both managers start as the world starts them, with the
/// trigger generators seeded by a fixed number. The trigger's unscaled frame time is whatever <see cref="Real"/> says.
/// </summary>
public sealed class TriggerCity : IDisposable
{
    public const int BlockID = 1;
    public const int Restaurant = 11, Office = 12, Gym = 13;
    public const int CommentA = 2, CommentB = 22, CommentInfo = 2, Choice = 101;
    public const long Start = 1_800_000_000;
    public const uint Seed = 0x9E3779B9;

    private readonly Func<uint> mOldSeed = DrawSeeds.Instance.DynamicEventTrigger;
    private readonly Func<float> mOldUnscaled = DynamicEventTriggerManager.Instance.UnscaledDeltaTime;

    /// <param name="rEventIDs">the comment events the table holds (by default 2 and 22)</param>
    public TriggerCity(int[] rEventIDs = null, Action<ConfigScope> rMore = null, bool bStart = true)
    {
        City = new ProgressionCity();
        var c = City.Config;
        c.Parameter(1131, r => r.Param5 = new[] { (int)BuildingFuncType.Food, (int)BuildingFuncType.IT, (int)BuildingFuncType.Sports });
        foreach (int nID in rEventIDs ?? new[] { CommentA, CommentB })
            c.Rows(new DynamicEventConfig { ID = nID, Type = (int)DynamicEventType.CityProsperityEvent, TriggerType = 1, DynamicEventInfoID = CommentInfo });
        c.Rows(new DynamicEventInfoConfig { ID = CommentInfo, Icon = "ui://Test/comment", RewardID = new[] { 21, 20 } });
        c.Rows(new ProsperityChoiceEventConfig { ID = Choice, OptionAResult = new[] { 201 }, OptionBResult = new[] { 202 } });
        int nTrigger = 1;
        foreach (var rType in new[] { BuildingFuncType.Food, BuildingFuncType.IT, BuildingFuncType.Sports })
            for (int nAppraise = 1; nAppraise <= 2; nAppraise++)
                c.Rows(new ProsperityChoiceEventTriggerConfig { ID = nTrigger++, MapBlockID = BlockID, ProsperityType = (int)rType, AppraiseType = nAppraise, ChoiceEvent = new[] { Choice } });
        rMore?.Invoke(c);

        City.Block(BlockID, true);
        Buildings = new List<Building>
        {
            City.Building(Restaurant, BlockID, MapSlotStatusType.Normal, BuildingFuncType.Food, 3),
            City.Building(Office, BlockID, MapSlotStatusType.Normal, BuildingFuncType.IT, 4),
            City.Building(Gym, BlockID, MapSlotStatusType.Normal, BuildingFuncType.Sports, 5),
        };
        Player.Guide ??= new GameSaveGuide();
        Player.Guide.FinishedForceGuides.Add(new GameSaveForceGuide { ForceGuide = ForceGuideType.DynamicEvent });
        Player.Guide.FinishedForceGuides.Add(new GameSaveForceGuide { ForceGuide = ForceGuideType.FamePage });
        TimeManager.Instance.SetServerTime(Start);
        World.Instance.ProsperityManager = new ProsperityManager();
        DrawSeeds.Instance.DynamicEventTrigger = () => Seed;
        DynamicEventTriggerManager.Instance.UnscaledDeltaTime = () => Real;
        DynamicEventManager.EventIndex = 0;
        // This city has no overlay layer, so no accident bubble is shown.
        ManagerTown.ForgetBubblePool();
        if (bStart) StartManagers();
    }

    public ProgressionCity City { get; }
    public GameSavePlayer Player => City.Player;
    public List<Building> Buildings { get; }
    public DynamicEventManager Events => DynamicEventManager.Instance;
    public DynamicEventTriggerManager Triggers => DynamicEventTriggerManager.Instance;
    public GameSaveDynamicEvent Save => Player.DynamicEvent;
    public int Saved => Save?.DynamicEventObjects?.Count ?? 0;

    /// <summary>The real duration of each trigger frame.</summary>
    public float Real { get; set; } = 0.1f;

    /// <summary>The two start-up calls, then the offline catch-up, as the world makes them.</summary>
    public void StartManagers(bool bOffline = false)
    {
        Events.Initialize(false);
        Triggers.Initialize();
        if (bOffline) Triggers.OffLineTrigger();
    }

    /// <summary>A restart: the managers let go of their objects and start again from the save.</summary>
    public void Restart(bool bOffline = false)
    {
        Events.Destroy();
        foreach (var rBuilding in Buildings) rBuilding.IsInDynamicEvent = false;
        StartManagers(bOffline);
    }

    /// <summary>Runs trigger frames of <see cref="Real"/> seconds until that much real time has passed.</summary>
    public void RunReal(double fSeconds)
    {
        int nFrames = (int)Math.Round(fSeconds / Real);
        for (int i = 0; i < nFrames; i++) Triggers.Update(Real);
    }

    /// <summary>The ids of the saved events, in order.</summary>
    public List<int> SavedIDs => Save.DynamicEventObjects.Select(r => r.ID).ToList();

    /// <summary>Solves the running event of that index through the manager.</summary>
    public void Solve(int nIndex) => Events.Complete(nIndex);

    /// <summary>Solves every running event.</summary>
    public void SolveAll()
    {
        foreach (var rRecord in Save.DynamicEventObjects.ToList())
            if (rRecord.StatusType == DynamicEventStatusType.Starting) Solve(rRecord.Index);
    }

    /// <summary>A saved record of a running event that no object stands for, to fill the list.</summary>
    public void AddSavedRecord(int nIndex, int nID = CommentA) =>
        Save.DynamicEventObjects.Add(new GameSaveDynamicEventObject { Index = nIndex, ID = nID, BuildingSlotType = -1, InnerStructSlotType = -1, StatusType = DynamicEventStatusType.Starting });

    public void Dispose()
    {
        Events.Destroy();
        DynamicEventManager.EventIndex = 0;
        DrawSeeds.Instance.DynamicEventTrigger = mOldSeed;
        DynamicEventTriggerManager.Instance.UnscaledDeltaTime = mOldUnscaled;
        ManagerTown.ForgetBubblePool();
        City.Dispose();
    }
}
