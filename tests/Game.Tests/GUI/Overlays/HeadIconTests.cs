/*
 * Tests the portrait icons with a progress bar that ActorAvatarHeadManager shows over a map point
 * or a vehicle. A call to PlayAnim or PlayAnimByVehicle takes an icon from the pool, lists it in
 * InUse and returns a task that ends when the bar is full, the token is cancelled or ClearAll
 * runs. The icon is then hidden and can be used again. Since the manager and the vehicle asset
 * lookup are shared, Dispose restores the lookup and the tests with long animations clear the
 * manager themselves.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Scene;

namespace Game.Tests.GUI.Overlays;

/// <summary>
/// The head manager and the asset loader are process-wide, so these tests may not run in parallel
/// with others of the collection.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class HeadIconTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose()
    {
        // Bus replaces this lookup with one that returns its template, so the saved one is put
        // back for later tests.
        AvatarAssetLoader.Instance.VehicleAvatarLookup = mOldVehicleLookup;
        mScene.Dispose();
    }

    private static ActorAvatarHeadManager Heads => ActorAvatarHeadManager.Instance;
    private const string Portrait = "ui://CommonPackage/gold_icon";

    /// <summary>
    /// Adds half a unit in x alone: Point(2, 3) gives the offset (2.5, 3, 0), which is the world
    /// point the first test projects.
    /// </summary>
    private static BuildingMapPoint Point(float x, float y) => new() { Config = new SceneLevelMapPoint { PosOffset = new Vector3(x + 0.5f, y, 0) } };

    /// <summary>
    /// Taken when the test object is built, before a test body can call Bus and overwrite the
    /// lookup.
    /// </summary>
    private readonly Func<string, SceneObject> mOldVehicleLookup = AvatarAssetLoader.Instance.VehicleAvatarLookup;

    // A bus whose figure has a head point one unit above it in every direction frame.
    private VehicleActor Bus(out SceneObject rHead)
    {
        // The row must exist before Initialize(201) looks up the vehicle, and its Type makes it a
        // bus.
        mScene.Config.Rows(new VehicleConfig { ID = 201, Type = (int)VehicleActorType.Bus, PrefabName = "test_bus", MoveSpeed = 100, ForwardLength = 2 });
        var rTemplate = new SceneObject("test_bus", null);
        var rData = rTemplate.AddComponent<VehicleActorAvatarData>();
        rData.HeadSlider = new SceneObject("HeadSlider", null);
        rData.HeadSlider.Transform.SetParent(rTemplate.Transform, false);
        // All eight head points sit at the same place, so the result does not depend on the
        // direction the bus faces.
        for (int i = 0; i < 8; i++)
        {
            var rPoint = new SceneObject("Head" + i, null);
            rPoint.Transform.SetParent(rTemplate.Transform, false);
            rPoint.Transform.LocalPosition = new Vector3(0, 1, 0);
            rData.HeadGoList.Add(rPoint);
        }
        // Ignores the name and returns the template for whatever vehicle is asked for.
        AvatarAssetLoader.Instance.VehicleAvatarLookup = _ => rTemplate;
        var rBus = new VehicleActor();
        Assert.True(rBus.Initialize(201));
        rHead = rBus.GetHeadTransform().SceneObject;
        // Confirms that the head is a point of its own and not the figure's root object, since the
        // tests rely on the icon following a real head point.
        Assert.NotSame(rBus.AvatarGo, rHead);
        return rBus;
    }

    [Fact]
    public void An_icon_stands_on_its_point_fills_its_bar_and_goes_back_when_full()
    {
        var rPoint = Point(2, 3);
        var rTask = Heads.PlayAnim(rPoint, Portrait, 1f, CancellationToken.None, false);
        var rIcon = Heads.InUse.Single();
        // The expected position goes through the same camera projection into the interact layer,
        // the parent of the icons.
        var rUi = mScene.UIPos(new Vector3(2.5f, 3, 0), mScene.Overlay.InteractRoot);
        Assert.Equal(rUi.X, rIcon.AvatarComp.X, 2);
        Assert.Equal(rUi.Y, rIcon.AvatarComp.Y, 2);
        Assert.Equal(Portrait, rIcon.AvatarComp.Head.Loader.Url);
        Assert.Equal(0, rIcon.AvatarComp.Bar.Value);
        Assert.False(rIcon.AvatarComp.Touchable);
        Assert.True(rIcon.AvatarComp.ani_show.IsPlaying);
        Assert.Same(rPoint, rIcon.BuildingMapPoint);

        mScene.Run(rTask);
        Assert.Equal(100, rIcon.AvatarComp.Bar.Value);
        Assert.False(rIcon.AvatarComp.Visible);
        // The link to the map point is dropped on return, so a pooled icon does not hold on to its
        // last place.
        Assert.Null(rIcon.BuildingMapPoint);
        Assert.Empty(Heads.InUse);
    }

    [Fact]
    public void An_icon_cancelled_halfway_is_gone_the_next_frame_with_its_bar_below_100()
    {
        using var rCancel = new CancellationTokenSource();
        var rTask = Heads.PlayAnim(Point(0, 0), Portrait, 2f, rCancel.Token, true);
        var rIcon = Heads.InUse.Single();
        // Stops partway through the 2 s fill, so the bar has moved but is not full.
        mScene.Frames(60);
        rCancel.Cancel();
        // The token is noticed on the next frame, not inside Cancel.
        mScene.Frames(1);
        Assert.True(rTask.IsCompleted);
        // Cancelling ends the task normally, so a caller that awaits it gets no exception.
        Assert.False(rTask.IsFaulted || rTask.IsCanceled);
        Assert.False(rIcon.AvatarComp.Visible);
        // The bar keeps the value it had when cancelled; it neither jumps to 100 nor falls back to
        // 0.
        Assert.InRange(rIcon.AvatarComp.Bar.Value, 1, 99.9);
        Assert.False(rIcon.MotionHandle.IsActive);
        Assert.Empty(Heads.InUse);
    }

    [Fact]
    public void A_visit_after_a_working_one_shows_no_work_loop_on_the_same_pooled_icon()
    {
        var rWork = Heads.PlayAnim(Point(0, 0), Portrait, 0.5f, CancellationToken.None, true);
        var rIcon = Heads.InUse.Single();
        Assert.True(rIcon.AvatarComp.ani_exp.IsPlaying);
        // The working icon must be back in the pool before the visit starts, or the visit would
        // get a different object and the test would prove nothing.
        mScene.Run(rWork);

        var rVisit = Heads.PlayAnim(Point(1, 0), Portrait, 0.5f, CancellationToken.None, false);
        Assert.Same(rIcon, Heads.InUse.Single());
        // The work loop was started by the earlier use, so it has to be stopped for the icon's
        // next user.
        Assert.False(rIcon.AvatarComp.ani_exp.IsPlaying);
        mScene.Run(rVisit);
    }

    [Fact]
    public void An_icon_on_a_bus_whose_head_vanishes_keeps_filling_but_stays_where_it_was()
    {
        var rBus = Bus(out var rHead);
        var rTask = Heads.PlayAnimByVehicle(rBus, 0.5f, Portrait, 1f, CancellationToken.None);
        var rIcon = Heads.InUse.Single();
        Assert.Same(rBus, rIcon.VehicleActor);
        mScene.Frames(10);
        var rAt = rIcon.AvatarComp.Position;
        double fBar = rIcon.AvatarComp.Bar.Value;

        rBus.AvatarGo.Destroy();
        // Moving the camera would shift an icon that still followed a world point, so an unchanged
        // position shows that following has stopped.
        mScene.Camera.Transform.Position += new Vector3(3, 0, 0);
        mScene.Frames(10);
        Assert.Equal(rAt, rIcon.AvatarComp.Position);
        Assert.True(rIcon.AvatarComp.Bar.Value > fBar);
        // Losing the head ends the following but not the fill: the task still runs until the bar
        // reaches 100.
        mScene.Run(rTask);
        Assert.Equal(100, rIcon.AvatarComp.Bar.Value);
    }

    [Fact]
    public void A_bus_without_a_figure_shows_nothing_and_completes_at_once()
    {
        // This vehicle was not initialized and has no figure to stand on, so no icon is taken from
        // the pool.
        var rTask = Heads.PlayAnimByVehicle(new VehicleActor(), 0.5f, Portrait, 1f, CancellationToken.None);
        Assert.True(rTask.IsCompleted);
        Assert.Empty(Heads.InUse);
    }

    [Fact]
    public void At_half_the_default_camera_size_map_icons_draw_at_2_and_bus_icons_at_1()
    {
        // Map icons scale with the default size divided by the current size: halving the camera
        // size gives 2. Bus icons keep a scale of 1 at the same zoom.
        mScene.Camera.OrthographicSize = GameConst.CameraDefaultScale / 2f;
        _ = Heads.PlayAnim(Point(0, 0), Portrait, 5f, CancellationToken.None, false);
        _ = Heads.PlayAnimByVehicle(Bus(out _), 0.5f, Portrait, 5f, CancellationToken.None);
        mScene.Frames(2);
        // Icons are listed in the order they were started, so index 0 is the map icon and 1 the
        // bus icon.
        Assert.Equal(2f, Heads.InUse[0].AvatarComp.ScaleX, 3);
        Assert.Equal(1f, Heads.InUse[1].AvatarComp.ScaleX, 3);
        // Both animations last 5 s; clearing them and running one more frame lets their tasks end
        // before the scope is disposed.
        Heads.ClearAll();
        mScene.Frames(1);
    }

    [Fact]
    public void ClearAll_empties_the_list_at_once_and_the_waiting_tasks_complete_the_next_frame()
    {
        var rFirst = Heads.PlayAnim(Point(0, 0), Portrait, 5f, CancellationToken.None, true);
        var rSecond = Heads.PlayAnimByVehicle(Bus(out _), 0.5f, Portrait, 5f, CancellationToken.None);
        mScene.Frames(5);
        // A copy, because ClearAll empties InUse and the icons are still needed for the checks
        // below.
        var rIcons = Heads.InUse.ToList();

        Heads.ClearAll();
        Assert.Empty(Heads.InUse);
        Assert.All(rIcons, i => Assert.False(i.AvatarComp.Visible));
        // The icons vanish at once, but each waiting task learns of it when it next runs, a frame
        // later.
        Assert.False(rFirst.IsCompleted);

        mScene.Frames(1);
        Assert.True(rFirst.IsCompleted && !rFirst.IsFaulted);
        Assert.True(rSecond.IsCompleted && !rSecond.IsFaulted);
        // Both icons went back once: the next two icons reuse them.
        _ = Heads.PlayAnim(Point(0, 0), Portrait, 5f, CancellationToken.None, false);
        _ = Heads.PlayAnim(Point(0, 0), Portrait, 5f, CancellationToken.None, false);
        // Compared as sets, since the order in which the pool hands icons out does not matter. An
        // icon returned twice could be given to both calls, and the sets would then differ.
        Assert.Equal(rIcons.ToHashSet(), Heads.InUse.ToHashSet());
        Heads.ClearAll();
        mScene.Frames(1);
    }
}
