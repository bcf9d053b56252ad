using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// Follows the game clock through the day: tints the map's global light between the night, morning, day and dusk
/// colours, switches the registered night lights and the buildings' light objects, and plays the day or night
/// music. The map creates one in its set-up, ticks it every frame and forwards the other subsystems' light and
/// music calls to it.
/// </summary>
public class SceneLevelLightManager
{
    /// <summary>The tag of the objects under a light root that burn at night.</summary>
    public const string LightTag = "Light";
    public const string DayMusic = "music_day";
    public const string NightMusic = "music_night";
    /// <summary>Seconds the day and night music take to fade out and in.</summary>
    public const float MusicFadeTime = 5f;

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
    // Reused by the light collection, which runs on every block set-up and tile swap.
    private readonly List<SceneObject> mCollectBuffer = new();

    /// <summary>The spans of the day, in order; built by <see cref="Initialize"/>.</summary>
    public IReadOnlyList<SceneLevelLightTimeQuantum> TimeQuantums => mTimeQuantums;
    /// <summary>A special music asked for by <see cref="Switch2TargetMusic"/> is playing.</summary>
    public bool IsTargetMusicPlaying => mIsTargetMusicPlaying;
    /// <summary>The music of the current span, played again by <see cref="Revert2NormalMusic"/>.</summary>
    public string NormalMusic => mNormalMusic;

    /// <summary>
    /// Keeps the global light, builds the day's spans from the current length of a game hour and takes the light
    /// of the moment: the first update puts the light at its span's start colour and sets lights and music.
    /// </summary>
    public void Initialize(Light2D rMainLight, List<SceneObject> rSceneLevelLightGos)
    {
        mMainLight = rMainLight;
        mSpotLightsRootGoDic.Clear();
        mSceneLevelLightGos.Clear();
        mLastTimeQuantum = null;
        mNightColor = new Color(0.35686275f, 0.36078432f, 0.49803922f, 1f);
        mMorningColor = new Color(0.62352943f, 0.5921569f, 0.83137256f, 1f);
        mDayColor = new Color(1f, 1f, 1f, 1f);
        mDuskColor = new Color(0.8509804f, 0.67058825f, 0.6509804f, 1f);
        BuildTimeQuantums(TimeManager.Instance.IntervalHourSeconds);
        if (rSceneLevelLightGos != null && rSceneLevelLightGos.Count > 0) mSceneLevelLightGos.AddRange(rSceneLevelLightGos);
        Update();
    }

    private void BuildTimeQuantums(int nHourSeconds)
    {
        mTimeQuantums.Clear();
        AddTimeQuantum(nHourSeconds, 0, 5, mNightColor, mNightColor, true, NightMusic);
        AddTimeQuantum(nHourSeconds, 5, 6, mNightColor, mMorningColor, true, NightMusic);
        AddTimeQuantum(nHourSeconds, 6, 8, mMorningColor, mDayColor, false, DayMusic);
        AddTimeQuantum(nHourSeconds, 8, 18, mDayColor, mDayColor, false, DayMusic);
        AddTimeQuantum(nHourSeconds, 18, 19, mDayColor, mDuskColor, false, DayMusic);
        AddTimeQuantum(nHourSeconds, 19, 21, mDuskColor, mNightColor, false, NightMusic);
        AddTimeQuantum(nHourSeconds, 21, 24, mNightColor, mNightColor, true, NightMusic);
    }

    private void AddTimeQuantum(int nHourSeconds, int nStartHour, int nEndHour, Color rStartColor, Color rEndColor, bool bIsLightOn, string rMusic) =>
        mTimeQuantums.Add(new SceneLevelLightTimeQuantum
        {
            StartHourSeconds = nStartHour * nHourSeconds * 1000,
            EndHourSeconds = nEndHour * nHourSeconds * 1000,
            StartColor = rStartColor,
            EndColor = rEndColor,
            IsLightOn = bIsLightOn,
            Music = rMusic,
        });

    /// <summary>Blends the light along the current span; on entering a span switches the lights and the music where they change.</summary>
    public void Update()
    {
        int nTime = TimeManager.Instance.OneDayUsedMilliSeconds;
        var rQuantum = GetTimeQuantum(nTime);
        if (rQuantum == null) return;

        int nLength = rQuantum.EndHourSeconds - rQuantum.StartHourSeconds;
        float fFactor = nLength == 0 ? 0f : Math.Clamp((nTime - rQuantum.StartHourSeconds) / (float)nLength, 0f, 1f);
        var rColor = mLastTimeQuantum == null ? rQuantum.StartColor : Lerp(rQuantum.StartColor, rQuantum.EndColor, fFactor);
        if (mMainLight is { IsDestroyed: false }) mMainLight.Color = rColor;

        if (rQuantum != mLastTimeQuantum)
        {
            mIsLightOn = rQuantum.IsLightOn;
            if (mLastTimeQuantum == null || mLastTimeQuantum.IsLightOn != rQuantum.IsLightOn)
            {
                SetSpotLightsActive(rQuantum.IsLightOn);
                World.Instance.SceneLevelMap?.SetBuildingLightGoActive(rQuantum.IsLightOn);
            }
            if (mLastTimeQuantum == null || mLastTimeQuantum.Music != rQuantum.Music)
            {
                if (!mIsTargetMusicPlaying) PlayMusic(rQuantum.Music, MusicFadeTime);
                mNormalMusic = rQuantum.Music;
            }
        }
        mLastTimeQuantum = rQuantum;
    }

    private static Color Lerp(Color rFrom, Color rTo, float fFactor) => new(
        rFrom.R + (rTo.R - rFrom.R) * fFactor,
        rFrom.G + (rTo.G - rFrom.G) * fFactor,
        rFrom.B + (rTo.B - rFrom.B) * fFactor,
        rFrom.A + (rTo.A - rFrom.A) * fFactor);

    public bool IsLightOn() => mIsLightOn;

    /// <summary>The span the day clock is in now; none before <see cref="Initialize"/>.</summary>
    public SceneLevelLightTimeQuantum GetTimeQuantum() => GetTimeQuantum(TimeManager.Instance.OneDayUsedMilliSeconds);

    private SceneLevelLightTimeQuantum GetTimeQuantum(int nTime)
    {
        foreach (var rQuantum in mTimeQuantums)
            if (rQuantum.StartHourSeconds <= nTime && nTime < rQuantum.EndHourSeconds) return rQuantum;
        return null;
    }

    /// <summary>
    /// Registers a block's spot lights: the root is shown or hidden with the lights first, so a root hidden by day
    /// gives nothing now; every active object under it tagged "Light" is registered and switched with the lights.
    /// </summary>
    public void AddSpotLight(SceneObject rSpotLightGo)
    {
        if (rSpotLightGo is not { Exists: true }) return;
        rSpotLightGo.SetActive(mIsLightOn);
        RegisterLights(rSpotLightGo);
    }

    /// <summary>Registers the active objects tagged "Light" under a tile map's object; the object's own visibility stays as it is.</summary>
    public void AddDecoLight(SceneObject rDecoGo)
    {
        if (rDecoGo is not { Exists: true }) return;
        RegisterLights(rDecoGo);
    }

    private void RegisterLights(SceneObject rRootGo)
    {
        mCollectBuffer.Clear();
        CollectActive(rRootGo, mCollectBuffer);
        foreach (var rGo in mCollectBuffer)
        {
            if (rGo == rRootGo || !rGo.CompareTag(LightTag)) continue;
            if (!mSpotLightsRootGoDic.TryGetValue(rGo.Name, out var rGroup))
                mSpotLightsRootGoDic.Add(rGo.Name, rGroup = new List<SceneObject>());
            rGroup.Add(rGo);
        }
        // Switched after the walk: hiding one light must not hide the lights below it from the collection.
        foreach (var rGo in mCollectBuffer)
            if (rGo != rRootGo && rGo.CompareTag(LightTag)) rGo.SetActive(mIsLightOn);
        mCollectBuffer.Clear();
    }

    private static void CollectActive(SceneObject rGo, List<SceneObject> rResult)
    {
        if (!rGo.ActiveInHierarchy) return;
        rResult.Add(rGo);
        var rChildren = rGo.Transform.Children;
        for (int i = 0; i < rChildren.Count; i++) CollectActive(rChildren[i].SceneObject, rResult);
    }

    /// <summary>Forgets the light groups registered under the name and under the name + "(Clone)"; the objects stay as they are.</summary>
    public void RemoveLight(string rLightGoName)
    {
        if (rLightGoName == null) return;
        mSpotLightsRootGoDic.Remove(rLightGoName);
        mSpotLightsRootGoDic.Remove(rLightGoName + "(Clone)");
    }

    /// <summary>The registered lights of a name; empty when none is registered under it.</summary>
    public IReadOnlyList<SceneObject> GetLights(string rLightGoName) =>
        rLightGoName != null && mSpotLightsRootGoDic.TryGetValue(rLightGoName, out var rGroup) ? rGroup : Array.Empty<SceneObject>();

    /// <summary>Shows or hides every registered light and then every light root; destroyed ones are passed over.</summary>
    public void SetSpotLightsActive(bool bIsActive)
    {
        foreach (var rGroup in mSpotLightsRootGoDic.Values)
            foreach (var rGo in rGroup)
                if (rGo is { Exists: true }) rGo.SetActive(bIsActive);
        foreach (var rGo in mSceneLevelLightGos)
            if (rGo is { Exists: true }) rGo.SetActive(bIsActive);
    }

    /// <summary>Shows or hides the global light's object.</summary>
    public void SetMainLightActive(bool bIsActive)
    {
        if (mMainLight is { IsDestroyed: false } && mMainLight.SceneObject is { Exists: true } rGo) rGo.SetActive(bIsActive);
    }

    /// <summary>Plays a special music in place of the day or night music until <see cref="Revert2NormalMusic"/>.</summary>
    public void Switch2TargetMusic(string rMusic, float fFadeTime)
    {
        PlayMusic(rMusic, fFadeTime);
        mIsTargetMusicPlaying = true;
    }

    /// <summary>Goes back to the music of the current span, which may have changed while the special music played.</summary>
    public void Revert2NormalMusic(float fFadeTime)
    {
        if (!string.IsNullOrEmpty(mNormalMusic)) PlayMusic(mNormalMusic, fFadeTime);
        mIsTargetMusicPlaying = false;
    }

    // Started without waiting, a failure logged as AsyncWrap logs it. Not through an async void: a caller's
    // synchronisation context counts async void work as outstanding, and a fade runs for seconds of frames, so a
    // host that waits for outstanding work (a test runner does) would wait on a fade nobody ticks any more.
    private static void PlayMusic(string rMusic, float fFadeTime)
    {
        var rSound = SoundManager.Instance;
        if (rSound == null || rSound.IsDestroyed) return;
        rSound.PlayMusic(rMusic, fFadeTime).AsTask().ContinueWith(static rTask =>
        {
            var rError = rTask.Exception?.GetBaseException();
            if (rError == null) return;
            LogManager.LogError(rError.GetType().FullName);
            LogManager.LogException(rError);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void Destroy()
    {
        mMainLight = null;
        mSpotLightsRootGoDic.Clear();
        mSceneLevelLightGos.Clear();
        mTimeQuantums.Clear();
        mLastTimeQuantum = null;
    }
}
