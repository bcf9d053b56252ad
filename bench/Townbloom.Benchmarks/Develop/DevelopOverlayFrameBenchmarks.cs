using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI;
using Platform.UI.DevGui;

namespace Townbloom.Benchmarks.Develop;

/// <summary>
/// One headless frame with the developer tools on and both panels collapsed (the two texts over a world whose camera
/// size stays, the GM and DevelopTool buttons, the SDK panel's toggle, drawn through the developer GUI with the shipped
/// fonts) against the same frame without the tools: the overlay must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class DevelopOverlayFrameBenchmarks
{
    private HeadlessHost mHost;

    /// <summary>The developer tools on (the overlay) or off (the plain frame to compare with).</summary>
    [Params(false, true)]
    public bool Tools { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        DefaultFontSet.Load(DefaultFontSet.FindContentFolder()).RegisterAll();
        mHost = new HeadlessHost();
        var rMap = new SceneLevelMap();
        var rCamera = SceneObject.Create("Camera").AddComponent<Camera>();
        rCamera.OrthographicSize = 12f;
        rMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = rMap;
        World.Instance.IsInitialized = true;
        var rTool = SceneObject.Create("DevelopTool").AddComponent<DevelopTool>();
        if (rTool.Settle(Tools, new Platform.Engine.IO.MemoryFileSystem(), "/data") != Tools) throw new InvalidOperationException("the developer tools are not as asked");
        if (Tools) DevelopOverlay.Create(rTool);
        // Past the frame-rate text's first reading, so its text has been built once.
        mHost.RunFrames(120);
        if (Tools && DevGui.Of(mHost).DrawList.Count == 0) throw new InvalidOperationException("the developer GUI drew nothing");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Instance.IsInitialized = false;
        World.Instance.SceneLevelMap = null;
        mHost.Dispose();
    }

    [Benchmark(Description = "Headless frame, panels collapsed")]
    public void Frame() => mHost.Step();
}
