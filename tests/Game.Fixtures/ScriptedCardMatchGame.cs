using PairwiseGame;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// A card-match game played by a script, for runs that need the ceremony's flow without the cards: installed as the
/// running controller, it records what the host asked of it, and its <see cref="Tick"/>, <see cref="FindPairs"/> and
/// <see cref="End"/> raise the controller's hooks as the real game does.
/// </summary>
public class ScriptedCardMatchGame : PWGGameController
{
    public int StartCount { get; private set; }
    public int Type { get; private set; }
    public int PairNum { get; private set; }
    public float Time { get; private set; }
    public int PairsLeft { get; private set; }
    public float TimeLeft { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsRunning { get; private set; }
    public int AbortCount { get; private set; }
    public float MusicVolume { get; private set; } = -1f;
    public float SoundVolume { get; private set; } = -1f;

    /// <summary>Makes a scripted game the running controller of the current host.</summary>
    public static ScriptedCardMatchGame Install()
    {
        var rGame = new SceneObject("Scripted Card Match").AddComponent<ScriptedCardMatchGame>();
        rGame.TakeControl();
        return rGame;
    }

    /// <summary>Takes the scripted game away again.</summary>
    public void Uninstall() => SceneObject.SafeDestroy(SceneObject);

    // No board, labels or input: the script plays.
    protected override void Start() => TakeControl();

    protected override void Update() { }

    public override void Begin(int nType, int nPairNum, float fTime)
    {
        StartCount++;
        Type = nType;
        PairNum = nPairNum;
        Time = fTime;
        PairsLeft = nPairNum;
        TimeLeft = fTime;
        IsPaused = false;
        IsRunning = true;
    }

    public override void Pause() => IsPaused = true;

    public override void Resume() => IsPaused = false;

    public override void Abort()
    {
        AbortCount++;
        IsRunning = false;
    }

    protected override void SetVolumeOf(string rTag, float fVolume)
    {
        if (rTag == "Music") MusicVolume = fVolume;
        else SoundVolume = fVolume;
    }

    /// <summary>Lets time pass: the time-left hook comes unless the game is paused.</summary>
    public void Tick(float fDeltaTime)
    {
        if (!IsRunning || IsPaused) return;
        TimeLeft = Math.Max(0f, TimeLeft - fDeltaTime);
        OnEventUpdateTimer?.Invoke(TimeLeft);
    }

    /// <summary>The player finds <paramref name="nPairs"/> more pairs.</summary>
    public void FindPairs(int nPairs)
    {
        if (!IsRunning) return;
        PairsLeft = Math.Max(0, PairsLeft - nPairs);
        OnEventUpdateScore?.Invoke(PairsLeft);
    }

    /// <summary>The game ends (time up or all pairs found).</summary>
    public void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        OnEventGameOver?.Invoke();
    }
}
