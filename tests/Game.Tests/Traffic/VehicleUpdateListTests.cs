using System.Globalization;
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Scene;

namespace Game.Tests.Traffic;

[Collection(ProcessStaticsCollection.Name)]
public sealed class VehicleUpdateListTests
{
    private const float Step = 0.1f;
    private const int EventFrame = 100, Frames = 200;

    // A queue forms on the straight behind a car standing at x = 6, then something happens to it. The list, which leaves
    // the vehicles resting in the queue alone, gives every frame what updating each vehicle in full every frame, last to
    // first, gives: where each one is, whether it is stopped, how long it has waited and whether it is dead.
    [Theory]
    [InlineData("nothing")]
    [InlineData("the car ahead goes")]
    [InlineData("the car ahead moves a hair")]
    [InlineData("one in the queue dies")]
    [InlineData("one in the queue is held")]
    [InlineData("the first is let go of its hold")]
    [InlineData("the lights come on")]
    public void A_queue_updated_through_the_list_goes_as_every_vehicle_updated_every_frame(string rEvent)
    {
        var rEveryFrame = Run(rEvent, bThroughList: false);
        var rThroughList = Run(rEvent, bThroughList: true);
        // The queue did form and wait: the first car stood for most of the frames before the event.
        Assert.Contains(rEveryFrame[EventFrame - 1].Split(';')[0].Split(',')[1], new[] { "True" });
        Assert.True(float.Parse(rEveryFrame[EventFrame - 1].Split(';')[0].Split(',')[2], CultureInfo.InvariantCulture) > 3f);
        Assert.Equal(rEveryFrame, rThroughList);
    }

    private static List<string> Run(string rEvent, bool bThroughList)
    {
        using var rStreet = new VehicleStreet().Start();
        var rAhead = rStreet.StandingAt(6f, 0);
        rAhead.Stop();
        var rList = new VehicleUpdateList();
        var rEach = new List<VehicleActor>();
        var rCars = new List<VehicleActor>();
        var rTrace = new List<string>();
        bool bLight = false;
        for (int nFrame = 0; nFrame < Frames; nFrame++)
        {
            if (nFrame % 20 == 0 && rCars.Count < 5)
            {
                var rCar = rStreet.Vehicle();
                rCar.SetPosition(rStreet[1].Position);
                rCar.StartMove(rStreet[1]);
                rCars.Add(rCar);
                if (bThroughList) rList.Add(rCar);
                else rEach.Add(rCar);
            }
            if (nFrame == EventFrame) Happen(rEvent, rAhead, rCars, ref bLight);
            if (nFrame == EventFrame + 30 && rEvent == "one in the queue is held") rCars[2].Resume();
            var rScene = SceneWorld.Current;
            if (bThroughList) rList.Update(Step, bLight, rScene);
            else
            {
                for (int i = rEach.Count - 1; i >= 0; i--)
                {
                    if (rEach[i].IsDead)
                    {
                        rEach[i].Destroy();
                        rEach.RemoveAt(i);
                        continue;
                    }
                    rEach[i].Update(Step, bLight, rScene);
                }
            }
            rTrace.Add(string.Join(";", rCars.Select(c => string.Create(CultureInfo.InvariantCulture,
                $"{c.GetPosition().X:R},{c.IsStopped},{c.StopTime:R},{c.IsDead},{c.ColliderVehicleActors.Count}"))));
        }
        return rTrace;
    }

    private static void Happen(string rEvent, VehicleActor rAhead, List<VehicleActor> rCars, ref bool bLight)
    {
        switch (rEvent)
        {
            case "the car ahead goes": rAhead.Destroy(); break;
            case "the car ahead moves a hair": rAhead.SetPosition(rAhead.GetPosition() + new Vector3(0.001f, 0, 0)); break;
            case "one in the queue dies": rCars[1].IsDead = true; break;
            case "one in the queue is held": rCars[2].Pause(); break;
            case "the first is let go of its hold":
                rCars[0].Pause();
                rCars[0].Resume();
                break;
            case "the lights come on": bLight = true; break;
        }
    }
}
