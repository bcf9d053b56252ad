using Game.Tests.GameCore;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Game.Tests.Support;

/// <summary>
/// A new game on the fixture city run on the headless host, whose wall clock starts at <c>rStart</c>: the login's
/// clock steps (the server time from the device, the first-login adjust), then each frame the model, the clock and
/// the save manager, in the order of the main loop. One game hour is 30 real seconds.
/// </summary>
public sealed class ClockScope : IDisposable
{
    public const float Step = 0.1f;

    public ClockScope(DateTime rStart, Action<ConfigScope> rMore = null, Action<GameScope> rBeforeLogin = null)
    {
        Host = new HeadlessHost(rStart);
        // The 300 s resynchronisation asks a port nobody listens on, so it falls back on the device at once.
        mOldServer = GameConst.ServerUrl;
        GameConst.ServerUrl = $"http://127.0.0.1:{LoopbackServer.RefusedPort()}/";
        Game = new GameScope(c => { CityFixture.Configure(c); rMore?.Invoke(c); });
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(new DateTimeOffset(rStart).ToUnixTimeSeconds());
        rBeforeLogin?.Invoke(Game);
        if (Game.Player.IsLogined) TimeManager.Instance.AdjustTimeInReLogin();
        else TimeManager.Instance.AdjustTimeInFirstLogin();
        Game.Model.AfterLogin();
        Host.AddSystem(FrameStage.Update, 0, "logic", () =>
        {
            GameSaveManager.Instance.Update(EngineTime.DeltaTime);
            Game.Model.Update(EngineTime.DeltaTime);
            TimeManager.Instance.Update(EngineTime.DeltaTime);
        });
    }

    private readonly string mOldServer;

    public HeadlessHost Host { get; }
    public GameScope Game { get; }
    public TimeManager Clock => TimeManager.Instance;
    public GameSavePlayer Player => Game.Player;

    /// <summary>Runs real seconds in steps of 0.1 s.</summary>
    public void Run(double fSeconds) => Host.RunFrames((int)Math.Round(fSeconds / Step), Step);

    public void Dispose()
    {
        Game.Dispose();
        Host.Dispose();
        if (string.IsNullOrEmpty(mOldServer)) GameConst.ClearServerUrl();
        else GameConst.ServerUrl = mOldServer;
    }
}
