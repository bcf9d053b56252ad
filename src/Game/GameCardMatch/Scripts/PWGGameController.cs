using Platform.Engine.Audio;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Tweening.Routines;
using Platform.UI.Template;

namespace PairwiseGame;

/// <summary>
/// The card match: a grid of face-down cards in pairs of equal images, a time limit, and three hooks that tell the
/// host the time left, the pairs left and the end of the game. The host picks the image set, the pair count and the
/// time through the static operations, which act on the controller of the loaded object tree. A game needs a fresh
/// object tree: a second start on the same tree keeps the score and the pairs of the first.
/// </summary>
public partial class PWGGameController : Component
{
    public const string NoGameLog = "PWGGameController: no card-match game is loaded; the game ends at once";
    public const string UnknownSetLog = "PWGGameController.StartGame: image set {0} is unknown or empty; no board is built and the game ends";

    public const string SelectState = "Select";
    public const string UnselectState = "Unselect";
    public const string CorrectState = "Correct";
    public const string WrongState = "Wrong";
    public const string RemoveState = "Remove";

    private sealed class Shared
    {
        public PWGGameController Instance;
        public Action<float> OnEventUpdateTimer;
        public Action<int> OnEventUpdateScore;
        public Action OnEventGameOver;
        public float BannerHeight;
    }

    private static Shared S => TemplateStatics.Of<Shared>();
    private static Shared Known => TemplateStatics.Find<Shared>();

    /// <summary>The controller of the running game; set when it starts.</summary>
    public static PWGGameController instance => Known?.Instance is { IsDestroyed: false } rInstance ? rInstance : null;

    /// <summary>Time left in seconds, every running frame.</summary>
    public static Action<float> OnEventUpdateTimer
    {
        get => Known?.OnEventUpdateTimer;
        set => S.OnEventUpdateTimer = value;
    }

    /// <summary>Pairs still hidden, after every found pair.</summary>
    public static Action<int> OnEventUpdateScore
    {
        get => Known?.OnEventUpdateScore;
        set => S.OnEventUpdateScore = value;
    }

    /// <summary>The game has ended, by the time running out or the last pair found; raised once per game.</summary>
    public static Action OnEventGameOver
    {
        get => Known?.OnEventGameOver;
        set => S.OnEventGameOver = value;
    }

    /// <summary>Height of the ad banner under the game, set before <see cref="StartGame"/>; 0 without one.</summary>
    public static float BannerHeight
    {
        get => Known?.BannerHeight ?? 0f;
        set => S.BannerHeight = value;
    }

    // --- scene-set fields -----------------------------------------------------------------------

    public bool matchImageToName;
    public List<string> pairsImage = new();
    public CanvasButton cardObject;
    public CanvasGridLayout cardsGridObject;
    public float bonusPerLevel = 10f;
    public int currentLevel = 1;
    public string levelNamePrefix = "ROUND";
    public float time = 10f;
    public CanvasRect pauseCanvas;
    public CanvasRect gameOverCanvas;
    public CanvasRect victoryCanvas;
    public string mainMenuLevelName = "CS_StartMenu";
    public AudioClip soundSelect;
    public AudioClip soundCorrect;
    public AudioClip soundWrong;
    public AudioClip soundTimeUp;
    public AudioClip soundGameOver;
    public AudioClip soundVictory;
    public string soundSourceTag = "Sound";
    public CanvasRaycaster graphicRaycaster;

    // --- run-time state -------------------------------------------------------------------------

    [NonSerializedField] public int pairsLeft;
    [NonSerializedField] public float score;
    [NonSerializedField] public float scoreCount;
    [NonSerializedField] public float timeLeft = 10f;
    [NonSerializedField] public bool isGameOver;
    [NonSerializedField] public bool isPaused;
    [NonSerializedField] public int mType = 1;
    [NonSerializedField] public int mPairNum = 12;

    private CanvasText levelText;
    private CanvasText scoreText;
    private string scoreTextPadding = "0";
    private CanvasRect timerIcon;
    private CanvasImage timerBar;
    private CanvasText timerText;
    private CanvasRect cursor;
    private SceneObject soundSource;
    private CanvasEventSystem eventSystem;
    private SceneObject buttonBeforePause;
    private bool firstOfPair = true;
    private CanvasButton firstObject;
    private int index;
    private bool mGameOverRaised;
    private readonly List<Routine> mSequences = new();

    /// <summary>The image sets by type (1 to 4), filled by <see cref="PWGPairsImage"/>.</summary>
    public Dictionary<int, List<string>> PairsImageDict { get; } = new();

    /// <summary>The game runs: set by <see cref="StartGame"/>, cleared by <see cref="AbortGame"/>.</summary>
    public bool IsGameActive { get; private set; }

    public CanvasText LevelText => levelText;
    public CanvasText ScoreText => scoreText;
    public CanvasText TimerText => timerText;
    public CanvasImage TimerBar => timerBar;
    public CanvasRect Cursor => cursor;
    public AudioSource SoundSource => soundSource?.GetComponent<AudioSource>();
    /// <summary>The cards on the board (the template excluded), in grid order.</summary>
    public IEnumerable<CanvasButton> Cards => cardsGridObject == null
        ? Enumerable.Empty<CanvasButton>()
        : Enumerable.Range(0, cardsGridObject.Transform.ChildCount)
            .Select(i => cardsGridObject.Transform.GetChild(i).SceneObject.GetComponent<CanvasButton>())
            .Where(c => c != null && c != cardObject);

    // --- the host's static operations -------------------------------------------------------------

    /// <summary>Starts a game with image set <paramref name="nType"/>, <paramref name="nPairNum"/> pairs and <paramref name="fTime"/> seconds.</summary>
    public static void StartGame(int nType, int nPairNum, float fTime)
    {
        if (instance is { } rGame)
        {
            rGame.Begin(nType, nPairNum, fTime);
            return;
        }
        // Nothing loaded (the bundle is missing): the host's flow still ends, with every pair left.
        PlatformLog.Warning(NoGameLog);
        OnEventUpdateScore?.Invoke(nPairNum);
        OnEventGameOver?.Invoke();
    }

    public static void PauseGame() => instance?.Pause();

    public static void ResumeGame() => instance?.Resume();

    public static void AbortGame() => instance?.Abort();

    public static void SetMusicVolume(float fVolume) => instance?.SetVolumeOf("Music", fVolume);

    public static void SetSoundVolume(float fVolume) => instance?.SetVolumeOf(instance.soundSourceTag, fVolume);

    /// <summary>Forgets the hooks and the banner (the host's pages have closed).</summary>
    public static void ClearHooks()
    {
        if (Known is not { } s) return;
        s.OnEventUpdateTimer = null;
        s.OnEventUpdateScore = null;
        s.OnEventGameOver = null;
        s.BannerHeight = 0f;
    }

    // --- start ------------------------------------------------------------------------------------

    /// <summary>Makes this the controller the static operations act on.</summary>
    protected void TakeControl() => S.Instance = this;

    protected override void Start()
    {
        TakeControl();
        // One finger at a time: two cards tapped in the same frame would both count as first of a pair.
        if (InputDevices.Current is { } rDevices) rDevices.MultiTouchEnabled = false;
        eventSystem = CanvasEventSystem.Current;
        gameOverCanvas?.SceneObject.SetActive(false);
        victoryCanvas?.SceneObject.SetActive(false);
        pauseCanvas?.SceneObject.SetActive(false);
        var rRoot = Transform.Root;
        scoreText = FindBelow<CanvasText>(rRoot, "ScoreText");
        if (scoreText != null) scoreTextPadding = scoreText.Text;
        UpdateScore();
        levelText = FindBelow<CanvasText>(rRoot, "LevelText");
        timerIcon = FindBelow<CanvasRect>(rRoot, "TimerIcon");
        timerBar = timerIcon?.Transform.Find("Bar")?.SceneObject.GetComponent<CanvasImage>();
        timerText = timerIcon?.Transform.Find("Text")?.SceneObject.GetComponent<CanvasText>();
        cursor = Transform.Find("Cursor")?.SceneObject.GetComponent<CanvasRect>();
        cursor?.SceneObject.SetActive(false);
        timeLeft = time;
        soundSource = SceneObject.FindWithTag(soundSourceTag).FirstOrDefault();
    }

    protected override void OnDestroy()
    {
        foreach (var rSequence in mSequences) rSequence.Stop();
        mSequences.Clear();
        if (Known is { } s && s.Instance == this) s.Instance = null;
    }

    /// <summary>The host's start on this controller; a scripted game replaces it.</summary>
    public virtual void Begin(int nType, int nPairNum, float fTime)
    {
        if (!PairsImageDict.TryGetValue(nType, out var rImages) || rImages == null || rImages.Count == 0)
        {
            PlatformLog.Error(string.Format(UnknownSetLog, nType));
            RaiseGameOver();
            return;
        }
        if (nPairNum > 11 && BannerHeight > 0f && cardsGridObject != null) cardsGridObject.CellSize = new System.Numerics.Vector2(90f, 90f);
        mType = nType;
        time = timeLeft = fTime;
        mPairNum = nPairNum;
        mGameOverRaised = false;
        UpdateLevel();
        IsGameActive = true;
    }

    /// <summary>Pauses without a menu: no card takes a tap, the selection is remembered.</summary>
    public virtual void Pause()
    {
        isPaused = true;
        if (graphicRaycaster != null) graphicRaycaster.Enabled = false;
        buttonBeforePause = eventSystem?.currentSelectedGameObject;
    }

    public virtual void Resume()
    {
        isPaused = false;
        if (graphicRaycaster != null) graphicRaycaster.Enabled = true;
        pauseCanvas?.SceneObject.SetActive(false);
        eventSystem?.SetSelectedGameObject(buttonBeforePause);
    }

    /// <summary>Stops the timer, the hooks of later frames and the score animation; sequences already started run on.</summary>
    public virtual void Abort() => IsGameActive = false;

    protected virtual void SetVolumeOf(string rTag, float fVolume)
    {
        if (SceneObject.FindWithTag(rTag).FirstOrDefault()?.GetComponent<AudioSource>() is { } rSource) rSource.Volume = fVolume;
    }

    /// <summary>Reloads the active scene (a template button; scenes load by name nowhere in this game).</summary>
    public void Restart() => PWGLoadLevel.LoadSceneByName(null);

    public void MainMenu() => PWGLoadLevel.LoadSceneByName(mainMenuLevelName);

    public void ChangeScore(float fChangeValue)
    {
        score += fChangeValue;
        UpdateScore();
    }

    // The hook once per game: a time-out during the last pair's comparison runs both end sequences.
    private void RaiseGameOver()
    {
        if (mGameOverRaised) return;
        mGameOverRaised = true;
        OnEventGameOver?.Invoke();
    }

    private void PlaySound(AudioClip rClip)
    {
        if (rClip == null || SoundSource is not { } rSource) return;
        rSource.Clip = rClip;
        rSource.Play();
    }

    private static T FindBelow<T>(Transform rRoot, string rName) where T : Component
    {
        foreach (var rComponent in rRoot.SceneObject.GetComponentsInChildren<T>(true))
            if (rComponent.SceneObject.Name == rName) return rComponent;
        return null;
    }
}
