using Game;
using Integration.Tests.GameEntry;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// The home interactions that only the citizens' own days can start, on the default content through the real start
/// over the interaction city, with no hook placing anyone: a couple going to bed at night brings both onto their bed
/// and starts the bed row's interaction. The player taps every bubble; the interaction completes and its couple grows
/// closer.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class HomeInteractionsInPlayTests : IDisposable
{
    private const float Step = 0.25f;

    private readonly GameUserData mUserData = new("townbloom-home-interactions-in-play-tests");

    /// <summary>
    /// The seed and the calendar start of the fixture's start and of the day. The bed row's cool-down belongs to the
    /// row, not to a house, and restarts at every bed occasion whether or not the partner is home yet; the first
    /// house's couple goes to bed in the same hours, so once the cool-down has run out, whichever couple's occasion
    /// comes first and wins the row's chance takes the row until it has run out again. Which couple that is, is the
    /// day's draw: on some days the first house wins every night. The draw follows the seed and the date (the
    /// citizens' generator is seeded from the host's clock), so both are fixed: with frames that wait for the server
    /// and take its answers in order it is the same day on every run, one on which the second house's couple gets
    /// the row.
    /// </summary>
    private const int Seed = 20260101;
    private static readonly DateTime Start = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        EngineRandom.UseGenerator(null);
        mUserData.Dispose();
    }

    /// <summary>Game hours the city lives: two nights, each longer than a row's global cool-down.</summary>
    private const int Hours = 48;

    public static TheoryData<AIMultiInteractTriggerType, int, int> Rows => new()
    {
        // Kind, the house (the second couple's, which has no crib to call a parent away), intimacy a completed and
        // tapped interaction brings at least.
        { AIMultiInteractTriggerType.InHomePointFull, PopulatedCityFixture.SecondHouseSlotID, 20 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_couples_own_day_starts_the_row_and_it_completes(AIMultiInteractTriggerType rKind, int nHouseSlotID, int nIntimacy)
    {
        var rClock = new GameStartRun.HostClock(Start);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteInteractions, mUserData, Seed);
        EngineRandom.InitState(Seed);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true);
        // The watch goes into this game's world before its start, so its clock runs from the world's first frame.
        var rWatch = new InteractionWatch(World.Instance.FrameServices);
        World.Instance.FrameServices = rWatch;
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        var rHost = rRun.Host;
        var rManager = World.Instance.AIMultiInteractManager;
        var rHome = World.Instance.SceneLevelMap.GetBuilding(nHouseSlotID).GetFirstRoom();
        int nBefore = rHome.RoomSlotModel.Intimacy.IntimacyNum;
        var rRow = GameConfig.Instance.AIMultiInteractEvent.Table.Values.Single(r => r.TriggerInteractType == (int)rKind);
        // Neither the row nor the citizens start out cooling down: the day alone decides when it happens.
        if (rManager.GetMultiInteractObjectCD(rRow.ID) is { } rRowCD) rRowCD.CurTime = 0f;
        TimeManager.Instance.AdjustTime(21, 0);
        var rOccasions = new List<string>();
        var rOccasion = new GameEventActorMultiInteractTrigger((t, a, _, _, nPoint, _, nInteraction) =>
        {
            if (a?.GetHomeRoom() == rHome && t is ActorMultiInteractTriggerType.InHomePoint or ActorMultiInteractTriggerType.PlayCompleteInteractAnim)
                rOccasions.Add($"{TimeManager.Instance.CurHour}h {t} {a.Model.CitizenID} point {nPoint} interaction {nInteraction}");
        });
        EventManager.Instance.Bind(rOccasion);

        InteractionWatch.Seen rDone = null;
        bool bFound = rHost.RunUntil(() =>
        {
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            TapBubbles();
            rDone = rWatch.All.FirstOrDefault(s => s.Kind == rKind && s.Trigger.GetTriggerBuildingRoom() == rHome
                                                   && s.EndState == AIMultiInteractTriggerStateType.TriggerComplete && s.EndedAt >= 0);
            return rDone != null;
        }, (int)(Hours * TimeManager.Instance.IntervalHourSeconds / Step), Step);
        EventManager.Instance.Unbind(rOccasion);
        var rSeen = string.Join(", ", rOccasions.Distinct()) + " | " + string.Join("; ", rWatch.All.Select(s => $"row {s.RowID} {s.Kind} started {s.StartedAt >= 0} ended {s.EndState}"));
        Assert.True(bFound, $"no {rKind} interaction completed in house slot {nHouseSlotID} in {Hours} game hours from 21:00; seen: {rSeen} " + mUserData.Errors());
        Assert.True(rDone.StartedAt >= 0);
        Assert.True(rHome.RoomSlotModel.Intimacy.IntimacyNum >= nBefore + nIntimacy,
            $"intimacy {nBefore} to {rHome.RoomSlotModel.Intimacy.IntimacyNum}, the tapped interaction brings {nIntimacy}");
        foreach (var rActor in InteractionWatch.Participants(rDone.Trigger))
            Assert.False(rActor.IsInMultiInteractState, $"citizen {rActor.Model.CitizenID} keeps the interaction flag");
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }

    // The player taps every interaction bubble that shows.
    private static void TapBubbles()
    {
        var rLayer = UIInteractBubbleManager.Instance.InteractRoot;
        if (rLayer == null) return;
        for (int i = 0; i < rLayer.NumChildren; i++)
            if (rLayer.GetChildAt(i) is Game.Wisp.CommonPackage.UIMultiInteractBubble { Visible: true } rBubble && rBubble.ClickArea.Touchable)
            {
                rBubble.ClickArea.OnClick.Call();
                rBubble.ClickArea.Touchable = false;
            }
    }
}
