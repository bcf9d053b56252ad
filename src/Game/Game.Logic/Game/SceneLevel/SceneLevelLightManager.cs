using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Follows the game clock through the day: tints the map's global light between the night, morning, day and dusk
/// colours, switches the registered night lights and the buildings' light objects, and plays the day or night
/// music. The map creates one in its set-up, ticks it every frame and forwards the other subsystems' light and
/// music calls to it.
/// </summary>
public class SceneLevelLightManager
{
    private Light2D mMainLight;
    private readonly Dictionary<string, List<SceneObject>> mSpotLightsRootGoDic = new();
    private readonly List<SceneObject> mSceneLevelLightGos = new();
    private bool mIsLightOn;
    private Color mNightColor;
    private Color mDayColor;
    private Color mMorningColor;
    private Color mDuskColor;
    private readonly List<SceneLevelLightTimeQuantum> mTimeQuantums = new();
    private SceneLevelLightTimeQuantum mLastTimeQuantum;
    private bool mIsTargetMusicPlaying;
    private string mNormalMusic;

    public void Initialize(Light2D rMainLight, List<SceneObject> rSceneLevelLightGos) { }

    public void Update() { }

    public bool IsLightOn() => mIsLightOn;

    public SceneLevelLightTimeQuantum GetTimeQuantum() => null;

    public void AddSpotLight(SceneObject rSpotLightGo) { }

    public void AddDecoLight(SceneObject rDecoGo) { }

    public void RemoveLight(string rLightGoName) { }

    public void SetSpotLightsActive(bool bIsActive) { }

    public void SetMainLightActive(bool bIsActive) { }

    public void Switch2TargetMusic(string rMusic, float fFadeTime) { }

    public void Revert2NormalMusic(float fFadeTime) { }

    public void Destroy() { }
}
