using Game;
using Platform.Engine.Logging;

namespace GameScenes;

/// <summary>Stage steps that put a fixture city into the scene's user data folder, for the scene's own start to load.</summary>
public static class FixtureStages
{
    /// <summary>Frames the seeding start runs once the world is up, so the start's own saves and pop-ups have settled before the fixture is written.</summary>
    public const int SettleFrames = 30;

    /// <summary>
    /// A stage step: a new player's start, headless, played by the start driver until the city runs; then
    /// <paramref name="rWrite"/> writes the fixture city into the save (<see cref="FixtureSave"/>) and the run ends.
    /// The scene's start then loads that save the real way, so the map builds the buildings and the rooms their residents.
    /// </summary>
    public static SceneSteps FixtureCity(this SceneSteps rSteps, string rCity, Func<bool> rWrite)
    {
        ArgumentNullException.ThrowIfNull(rWrite);
        return rSteps.Stage($"a new player's start writes {rCity} into the save", _ => WriteFixtureSave(rCity, rWrite));
    }

    private static void WriteFixtureSave(string rCity, Func<bool> rWrite)
    {
        bool bWritten = false;
        bool bStarted = StartDriver.PlayHeadlessStart(TimeSpan.FromSeconds(GameStages.StartTimeoutSeconds), rHost =>
        {
            rHost.RunFrames(SettleFrames);
            bWritten = rWrite();
        });
        GameStages.EndRun();
        if (!bStarted) throw new SceneCheckException($"the seeding start did not reach the city within {GameStages.StartTimeoutSeconds} s; see {GameProcess.LogFilePath}");
        if (!bWritten) throw new SceneCheckException($"{rCity} could not be written into the save; see {GameProcess.LogFilePath}");
        PlatformLog.Info($"Scene stage: {rCity} written into the save");
    }
}
