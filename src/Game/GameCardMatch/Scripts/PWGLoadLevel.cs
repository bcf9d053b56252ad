using Platform.Engine.Audio;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;

namespace PairwiseGame;

/// <summary>
/// The template's scene navigation buttons. This game loads no scene by name and opens no address: the card match
/// lives inside the city, so the loads only log after their delay, and "StartGame" to the tagged controller goes
/// nowhere. They stay for the object tree's buttons.
/// </summary>
public class PWGLoadLevel : Component
{
    public const string SceneLoadLog = "PWGLoadLevel: scenes are not loaded by name in this game; '{0}' stays closed";

    public string urlName = "";
    public string levelName = "";
    public float loadDelay = 1f;
    public AudioClip soundLoad;
    public string soundSourceTag = "Sound";

    public void LoadURL() => Delayed(() => PlatformLog.Info($"PWGLoadLevel: addresses are not opened in this game ('{urlName}')"));

    public void LoadLevel() => Delayed(() => LoadSceneByName(levelName));

    public void RestartLevel() => Delayed(() => LoadSceneByName(null));

    /// <summary>Sends "StartGame" to the object tagged "GameController": nothing in this game takes that message.</summary>
    public void StartGame() => _ = SceneObject.FindWithTag("GameController");

    /// <summary>Loading a scene by name, an unused stub: logged and nothing more.</summary>
    public static void LoadSceneByName(string rName) => PlatformLog.Info(string.Format(SceneLoadLog, rName ?? "(active scene)"));

    private void Delayed(Action rLoad)
    {
        EngineTime.TimeScale = 1f;
        if (soundLoad != null && SceneObject.FindWithTag(soundSourceTag).FirstOrDefault()?.GetComponent<AudioSource>() is { } rSource)
        {
            rSource.Clip = soundLoad;
            rSource.Play();
        }
        Routine.DelayedCall(loadDelay, rLoad, DelayClock.Unscaled, "load level");
    }
}
