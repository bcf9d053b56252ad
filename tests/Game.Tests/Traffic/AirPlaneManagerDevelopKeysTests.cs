/*
 * Presses and releases function keys on an AirportTown's simulated keyboard and checks what the
 * developer keys do to the saved plane data. The switch that enables them is static, so the
 * constructor turns it on and Dispose turns it off for the tests that follow.
 */
using Game.Tests.Support;
using Platform.Engine.Input;

namespace Game.Tests.Traffic;

/// <summary>
/// The airport's keyboard test behind the developer switch: every key released in a frame acts, in the table's order,
/// and F9 without a reception changes nothing.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AirPlaneManagerDevelopKeysTests : IDisposable
{
    private readonly AirportTown mTown = new();

    public AirPlaneManagerDevelopKeysTests() => DevelopTool.IsDebugPlane = true;

    public void Dispose()
    {
        DevelopTool.IsDebugPlane = false;
        mTown.Dispose();
    }

    private GameSavePlane Plane => mTown.Plane;

    private void Release(params Key[] rKeys)
    {
        var rSim = mTown.Town.Host.Simulator;
        foreach (var eKey in rKeys) rSim.KeyDown(eKey);
        rSim.NextFrame();
        // The keys go up together, one simulated frame after they went down, so their releases
        // fall into the same frame.
        foreach (var eKey in rKeys) rSim.KeyUp(eKey);
        for (int i = 0; i < 5; i++) mTown.Frame(0.02f);
    }

    [Fact]
    public void F7_and_F8_released_together_clear_the_state_first_then_draw_afresh_and_count_one_more_reception()
    {
        Plane.ReceptionCalCount = 2;
        Plane.NoSpTouristConfigCount = 5;
        Plane.ReceptionConfigsCal[AirportTown.CityTour] = 2;

        // Passed in reverse, so the result cannot come from the order of the key events.
        Release(Key.F8, Key.F7);

        Assert.Equal(3, Plane.ReceptionCalCount);
        Assert.Equal(0, Plane.ReceptionConfigsCal.GetValueOrDefault(AirportTown.CityTour));
        // Clearing takes 5 to 0 and the draw raises it to 1; the other way round it would end at
        // 0.
        Assert.Equal(1, Plane.NoSpTouristConfigCount);
    }

    [Fact]
    public void F9_without_a_reception_changes_nothing()
    {
        Plane.CurrentReception = null;
        Release(Key.F9);
        Assert.Null(Plane.CurrentReception);
    }
}
