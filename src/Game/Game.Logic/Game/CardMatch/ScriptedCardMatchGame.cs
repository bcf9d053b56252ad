namespace Game;

/// <summary>
/// A card-match game played by a script: headless runs and tests install it in <see cref="PWGGameController.Game"/>
/// and report time, found pairs and the end through its methods, which raise the controller's notices as the real
/// game does. It records what the ceremony asked of it.
/// </summary>
public class ScriptedCardMatchGame : ICardMatchGame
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

    public void StartGame(int nType, int nPairNum, float fTime)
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

    public void PauseGame() => IsPaused = true;

    public void ResumeGame() => IsPaused = false;

    public void AbortGame()
    {
        AbortCount++;
        IsRunning = false;
    }

    public void SetMusicVolume(float fVolume) => MusicVolume = fVolume;

    public void SetSoundVolume(float fVolume) => SoundVolume = fVolume;

    /// <summary>Lets time pass: the time-left notice comes unless the game is paused.</summary>
    public void Tick(float fDeltaTime)
    {
        if (!IsRunning || IsPaused) return;
        TimeLeft = Math.Max(0f, TimeLeft - fDeltaTime);
        PWGGameController.Instance.OnTimeLeftChanged?.Invoke(TimeLeft);
    }

    /// <summary>The player finds <paramref name="nPairs"/> more pairs.</summary>
    public void FindPairs(int nPairs)
    {
        if (!IsRunning) return;
        PairsLeft = Math.Max(0, PairsLeft - nPairs);
        PWGGameController.Instance.OnPairsLeftChanged?.Invoke(PairsLeft);
    }

    /// <summary>The game ends (time up or all pairs found).</summary>
    public void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        PWGGameController.Instance.OnGameOver?.Invoke();
    }
}
