using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The start-up component: the engine's only door into the game. Its asynchronous start is not
/// awaited by anyone, so a failure in it is reported as an unobserved task exception; the engine then
/// ticks its update and late update every frame, tells it about pauses, and destroys it at quit.
/// For now it builds the engine test scene.
/// </summary>
public sealed class Init : Component
{
    private TestScene mScene;
    private float mElapsed;

    public bool IsStarted { get; private set; }

    protected override void Start()
    {
        var task = StartAsync().AsTask();
        // Nobody awaits the start; its failure must still reach the log.
        task.ContinueWith(t =>
        {
            PlatformLog.Error("Unobserved task exception: " + t.Exception?.GetBaseException().Message);
            PlatformLog.Exception(t.Exception);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private async GameTask StartAsync()
    {
        mScene = TestScene.Build();
        await MainThread.NextFrame();
        IsStarted = true;
        LogManager.LogRelease("Init: test scene ready");
    }

    protected override void Update()
    {
        if (mScene == null) return;
        mElapsed += EngineTime.DeltaTime;
        mScene.Animate(mElapsed);
    }

    protected override void LateUpdate()
    {
        if (mScene == null) return;
        DebugText.Draw($"Townbloom engine test  frame {EngineTime.FrameCount}", new Vector2(12, RenderSystem.Current.ScreenHeight - 12), 20, Color.White);
    }

    protected override void OnApplicationPause(bool bPaused) => LogManager.LogRelease($"Init: pause {bPaused}");

    protected override void OnDestroy()
    {
        mScene = null;
        LogManager.LogRelease("Init: destroyed");
    }
}
