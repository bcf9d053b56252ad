using Tessel.Core;
using System.Numerics;
using Game;
using Platform.Engine.Audio;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A recruit into the traffic city's first house (<see cref="TrafficCityFixture"/>) on the default content through
/// the real start, as the house page starts it: the car comes in from the map's edge with the camera on it, honks
/// at the door, the citizen appears there and the page's dialog gets it, the car drives off and is gone, and once the
/// dialog's finish step has run the map's input and the camera's layers are back.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TrafficRecruitShowTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-traffic-recruit-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void The_recruit_car_drives_in_honks_lets_the_citizen_out_at_the_door_drives_off_and_the_dialog_gives_the_map_back()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TrafficCityFixture.Write, mUserData);

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rMap = World.Instance.SceneLevelMap;
            var rTraffic = rMap.TrafficCityManager;
            var rCamera = rMap.GetCamera();
            int nMask = rCamera.CullingMask;
            var rHome = rMap.GetBuilding(TrafficCityFixture.HouseSlotID).GetFirstRoom();
            Assert.True(rHome.CheckCanRecruitActor());
            var rRoute = rHome.Building.MapSlotConfig.RecruitShowCarMovPoint;
            var rEntry = rTraffic.GetNodeData(rRoute[0][0]);
            var rDoor = rTraffic.GetNodeData(rRoute[1][0]);
            Assert.Equal(TrafficCityNodeType.Import, rEntry.NodeType);
            var rAudio = (NullAudioBackend)AudioSystem.Current.Backend;
            rAudio.RecordCalls();
            rAudio.ClearCalls();

            // The house page's recruit: the dialog callback gets the citizen.
            Actor rDialogActor = null;
            int nDialogs = 0;
            rHome.RecruitManager.RecruitShow(a => { rDialogActor = a; nDialogs++; });
            Assert.True(rRun.Host.RunUntil(() => rTraffic.RecruitShowVehicleActor?.Movement is VehicleMovementRecruitCar { CurCityRoad: not null }, 10));
            var rCar = rTraffic.RecruitShowVehicleActor;
            var rAvatar = rCar.AvatarGo;
            Assert.True(Vector3.Distance(rEntry.Position, rCar.GetPosition()) < 1.5f, $"the car starts at {rCar.GetPosition()}, the edge's entry is at {rEntry.Position}");
            Assert.Equal(Layers.GetMask("Default", "Building", "RecruitShow"), rCamera.CullingMask);
            Assert.False(InputManager.Instance.IsEnabled);

            // It drives in with the camera on it.
            rRun.Host.RunFrames(60);
            Assert.Null(rDialogActor);
            var vCar = rCar.GetPosition();
            var vCamera = rCamera.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(vCar.X, vCar.Y), new Vector2(vCamera.X, vCamera.Y)) < 1f, $"the camera at {vCamera} does not follow the car at {vCar}");

            Assert.True(rRun.Host.RunUntil(() => rDialogActor != null, 60 * 120), "the car never let the citizen out: " + mUserData.Errors());
            Assert.Same(rCar, rTraffic.RecruitShowVehicleActor);
            Assert.True(Vector3.Distance(rDoor.Position, rCar.GetPosition()) < 1.5f, $"the car stops at {rCar.GetPosition()}, the door is at {rDoor.Position}");
            Assert.Contains(rAudio.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == GameConst.RecruitCarHonkingAudioAssetName);
            Assert.Contains(rDialogActor, rHome.StayInActors);
            Assert.True(rDialogActor.ActorAvatarManager.IsVisible);

            // It drives off the map and is destroyed; the dialog was started once.
            Assert.True(rRun.Host.RunUntil(() => rTraffic.RecruitShowVehicleActor == null, 60 * 120), "the car never left");
            Assert.False(rAvatar.Exists);
            Assert.Contains(rAudio.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == GameConst.RecruitCarEngineAudioAssetName);
            Assert.Equal(1, nDialogs);
            Assert.True(BuildingRoomRecruitManager.IsInRecruitShowing);

            // The welcome dialog's finish step.
            rMap.RevertCullingMask();
            InputManager.Instance.SetEnabled(true);
            BuildingRoomRecruitManager.IsInRecruitShowing = false;
            EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), false);
            Assert.Equal(nMask, rCamera.CullingMask);
            Assert.True(InputManager.Instance.IsEnabled);
        }
    }
}
