/*
 * Steps a headless host with fixed frame times and reads the text of the two developer components.
 * The constructor fields start each test as a development build, and Dispose resets the shared
 * World state so that the next test begins without a running world. The shipping test lays a
 * second release override over the first.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.Develop;

/// <summary>
/// The two developer texts: the frame rate read over one second of real time, and the camera's zoom size once the
/// world runs, both drawn as developer text lines at the top left.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DevelopTextTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly IDisposable mRelease = GameVersion.OverrideRelease(false);

    public void Dispose()
    {
        World.Instance.IsInitialized = false;
        World.Instance.SceneLevelMap = null;
        mRelease.Dispose();
        mHost.Dispose();
    }

    [Fact]
    public void At_a_steady_fifty_frames_a_second_the_reading_comes_after_the_first_second()
    {
        var rText = SceneObject.Create("FPS").AddComponent<FPSText>();
        mHost.Step(0.02f);
        // With the step before the loop, 49 frames pass without a reading, just short of one
        // second at 0.02 s each.
        for (int i = 0; i < 48; i++)
        {
            mHost.Step(0.02f);
            Assert.Equal(string.Empty, rText.FpsText);
        }
        mHost.Step(0.02f);
        mHost.Step(0.02f);
        // 50 frames in one second give 50.00, and 1000 ms / 50 gives 20.00 per frame.
        Assert.Equal("FPS: 50.00, MS: 20.00", rText.FpsText);
        mHost.Step(0.02f);
        Assert.Contains(DebugText.LastFrame, l => l.Text == "FPS: 50.00, MS: 20.00");
    }

    [Fact]
    public void The_info_text_waits_for_the_world_then_shows_the_camera_size()
    {
        var rText = SceneObject.Create("Info").AddComponent<DevelopInfoText>();
        // A marker text shows that the component writes nothing while the world is not
        // initialized, even though the map and camera are already there.
        rText.InfoText = "before";
        var rMap = new SceneLevelMap();
        var rCamera = SceneObject.Create("Camera").AddComponent<Camera>();
        rCamera.OrthographicSize = 12.5f;
        rMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = rMap;
        mHost.RunFrames(3);
        Assert.Equal("before", rText.InfoText);

        World.Instance.IsInitialized = true;
        mHost.RunFrames(2);
        Assert.Equal("OrthSize: 12.5", rText.InfoText);
        // The size is read again while running, so a zoom shows after one step.
        rCamera.OrthographicSize = 20f;
        mHost.Step();
        Assert.Equal("OrthSize: 20", rText.InfoText);
    }

    [Fact]
    public void A_shipping_build_shows_no_text()
    {
        using var rRelease = GameVersion.OverrideRelease(true);
        SceneObject.Create("FPS").AddComponent<FPSText>();
        SceneObject.Create("Info").AddComponent<DevelopInfoText>().InfoText = "never";
        // 80 frames are 1.6 s, longer than the second a reading needs, so the absence of text is
        // not just a matter of waiting.
        mHost.RunFrames(80, 0.02f);
        Assert.Empty(DebugText.LastFrame);
    }
}
