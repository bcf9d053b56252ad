using Game;
using Integration.Tests.GameEntry;
using Platform.Engine.IO;
using Platform.Engine.Scene;

namespace Integration.Tests.Develop;

/// <summary>
/// The GM panel's city buttons on the debug map 1004 of the default content, where every kind stands built: the work
/// buttons leave a city without citizens as it is; the complete-all button resets the daily count and the
/// newspaper; the complete-city button rewrites the record only, and the next start (without the developer tools)
/// shows it.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class GMToolViewCityTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-gm-city-tests");

    public void Dispose()
    {
        DevelopTool.ClearSwitches();
        mUserData.Dispose();
    }

    private static GMToolView GM => SceneObject.Find("DevelopOverlay").GetComponent<DevelopOverlay>().GMTool;

    [Fact]
    public void The_city_buttons_reset_the_day_and_complete_the_city_for_the_next_start()
    {
        using var rServer = GameStartRun.Server();
        File.WriteAllText(DevelopSwitchFile.PathIn(AppFolders.PersistentDataPath), """{"IsDebugMap": true, "IsDebugSkipAllGuide": true}""");
        using (var rRun = new GameStartRun(bDevelop: true))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rPlayer = Model.Instance.Player;
            Assert.Equal(1004, rPlayer.MapID);
            // A new game on the square has no citizen yet: the work buttons leave everything as it is.
            Assert.Empty(World.Instance.ActorManager.Actors);
            GM.OnClick_BtnGoWorkRestaurant();
            GM.OnClick_BtnNoWork();
            Assert.Empty(World.Instance.ActorManager.Actors);

            rPlayer.DynamicEvent.DailySolveCount1 = 3;
            GM.OnClick_BtnCompleteAllDynamicEvent();
            Assert.Equal(0, rPlayer.DynamicEvent.DailySolveCount1);
            Assert.Equal(0, DynamicEventManager.Instance.DynamicEventObjects?.Count ?? 0);

            using var rLog = new LogCapture();
            GM.OnClick_BtnOnKeyBeStrong();
            Assert.Contains(GMToolView.StrongLog, rLog.Infos);
            Assert.Equal(GMToolView.StrongLevel, rPlayer.Level);
            Assert.All(rPlayer.MapSlots, s => Assert.Equal(MapSlotStatusType.Normal, s.Status));
            Assert.Equal(14, rPlayer.Guide.FinishedForceGuides.Count);
            Assert.All(rPlayer.MapSlots.SelectMany(s => s.RoomSlots ?? new()), r =>
                Assert.Equal(GameConfig.Instance.BuildingInfo.Table[r.BuildingInfoID].LevelExp.Length, r.BuildingLevel));
            rRun.Host.RunFrames(30);
        }

        // The record was saved at the quit; a plain start loads it as it stands.
        using (var rRun = new GameStartRun())
        {
            rRun.StartWorld(mUserData);
            Assert.Equal(GMToolView.StrongLevel, Model.Instance.Player.Level);
            Assert.Equal(1004, Model.Instance.Player.MapID);
            Assert.True(Model.Instance.Player.UnlockMapBlocks.ContainsKey(1100));
        }
    }
}
