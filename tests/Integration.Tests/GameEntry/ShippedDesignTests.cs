/*
 * Takes the design names from the shipped content and, for each one, asks the running game's own
 * loader for it, so a design that ships but does not load fails by name. One server, one clock and
 * one started world serve the whole loop, which puts each design on a room or a resident, steps
 * the host and then reads the log. The world is not reset between designs, so each runs in the
 * city the earlier ones left behind.
 */
using ContentBuilder;
using Game;
using Integration.Tests.Content;
using Platform.Engine.Logging;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Integration.Tests.GameEntry;

/// <summary>
/// Every design the game ships, compiled by the builder and loaded by the game, flattens and runs a thousand
/// quarter-second frames on the populated default city: citizen designs on a resident (the schedule as its own
/// schedule, the others as its only task), room designs on a room, without a tick reaching the node-visit cap,
/// an incomplete tree or an exception.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class ShippedDesignTests : IDisposable
{
    /// <summary>
    /// 1000 frames of 0.25 s give each design 250 s of stepped time.
    /// </summary>
    private const float FastStep = 0.25f;
    private const int Frames = 1000;

    private readonly GameUserData mUserData = new("townbloom-shipped-design-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void Every_shipped_design_compiles_flattens_and_ticks_a_thousand_frames_on_the_default_city()
    {
        var rShipped = ShippedDesigns.Read(ContentPaths.ContentRoot);
        Assert.NotEmpty(rShipped.Designs);

        // The fixture moves on this clock, and the run then starts from its UtcNow, so the save
        // must be written before the run is created.
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.Write, mUserData);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            // Sorted by index, as the names below are sorted ordinally, so the pairing of design
            // and resident does not hang on dictionary order.
            var rResidents = World.Instance.ActorManager.Actors.Values.Where(a => a.AIBehaviorManager != null).OrderBy(a => a.Index).ToList();
            Assert.NotEmpty(rResidents);
            var rRooms = World.Instance.SceneLevelMap.GetBuilding(PopulatedCityFixture.RestaurantSlotID).GetFirstRoom();
            int nNext = 0;
            foreach (string rName in rShipped.Designs.Keys.Order(StringComparer.Ordinal))
            {
                var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(rName);
                Assert.True(rDesign != null, $"the game did not load the design {rName}");
                Assert.NotEmpty(Tree.Flatten(rDesign));

                BuildingAIBehaviorManager rRoomTree = null;
                if (rName.StartsWith("Room_", StringComparison.Ordinal))
                {
                    rRoomTree = new BuildingAIBehaviorManager();
                    rRoomTree.Initialize(rRooms);
                    rRoomTree.StartBehaviorTree(rDesign);
                    Assert.True(rRoomTree.AIBehaviorTreeContainer.BehaviorTree.IsActive, $"{rName} did not start on a room");
                }
                else
                {
                    // Residents are taken in turn and reused when they run out: with 3 residents,
                    // the fourth citizen design goes to the first again. Room designs do not
                    // advance the count.
                    var rActor = rResidents[nNext++ % rResidents.Count];
                    if (rName == "Citizen_Schedule")
                    {
                        rActor.AIBehaviorManager.StopAllBehaviors();
                        rActor.AIBehaviorManager.RevertAITree();
                    }
                    else rActor.AIBehaviorManager.ForcePlayTaskOnly(rName);
                }

                // Emptied after the design is started, so lines from the start-up or an earlier
                // design cannot fail this one.
                mUserData.Log.Clear();
                rRun.Host.RunFrames(Frames, FastStep);
                // Matched by the wording of the log messages, which must stay in step with these
                // two texts.
                var rWarnings = mUserData.Log.Lines(LogSeverity.Warning).Where(l => l.Contains("visited more than") || l.StartsWith("Incomplete Behavior Tree")).ToList();
                Assert.True(rWarnings.Count == 0, $"{rName}: {string.Join(" | ", rWarnings.Take(3))}");
                Assert.True(!mUserData.Log.Lines(LogSeverity.Exception).Any(), $"{rName}: {mUserData.Errors()}");
                // Ends the room's tree before the next design's frames; it is null for a citizen
                // design.
                rRoomTree?.Destroy();
            }
        }
    }
}
