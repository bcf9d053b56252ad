using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Tessel.Framework.Assetbundle;

namespace Townbloom.Benchmarks.TileMatch;

/// <summary>"TileMatchGame" of the built content on a headless host, with the largest default level started.</summary>
public sealed class TileMatchBoard : IDisposable
{
    public const int LargestLevel = 11;

    public TileMatchBoard()
    {
        _ = typeof(GameController).Assembly;
        Host = new HeadlessHost { Files = new MemoryFileSystem() };
        EngineRandom.InitState(1);
        SaveStore.Current.FilePath = "/user/template_save.json";
        var rBundle = ABBuiltFolder.FindIn(BuiltGame.StreamingRoot()).Open("game/tilematch/tilematchgame.bin");
        Root = SceneObject.Instantiate(rBundle.LoadAsset<SceneObject>("TileMatchGame"));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }

    /// <summary>Starts the largest level and, unless asked not to, runs frames until it has appeared.</summary>
    public void StartLargest(bool bWaitForAppearance = true)
    {
        GameController.StartGame(LargestLevel);
        if (!bWaitForAppearance) return;
        if (!Host.RunUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy, 1200)) throw new InvalidOperationException("The level did not appear.");
    }

    public void Dispose()
    {
        GameController.DestroyGame();
        SceneObject.SafeDestroy(Root);
        Host.Dispose();
    }
}
