using Tessel.Core;

namespace Game;

/// <summary>
/// The card-match game as the ceremony sees it: start with a card type, a pair count and a time, pause, resume,
/// abort, the two volumes, and three notices set before the start (time left each unpaused frame, pairs left,
/// game over). The game itself is <see cref="Game"/>; without one a start ends the game at once, with every pair
/// left, so the ceremony's pages never wait for a game that is not there.
/// </summary>
public sealed class PWGGameController : TSingleton<PWGGameController>
{
    public const string NoGameLog = "PWGGameController: no card-match game is installed; the game ends at once";

    private PWGGameController() { }

    /// <summary>The game the calls go to; null until the mini-games install one.</summary>
    public ICardMatchGame Game { get; set; }

    /// <summary>Time left in seconds, each frame while the game is not paused.</summary>
    public Action<float> OnTimeLeftChanged;

    /// <summary>Pairs still hidden, after every found pair.</summary>
    public Action<int> OnPairsLeftChanged;

    /// <summary>The game has ended: all pairs found or the time is up.</summary>
    public Action OnGameOver;

    /// <summary>Height of the banner ad over the game; with more than 11 pairs and a banner the cards shrink to 90 × 90.</summary>
    public float BannerHeight;

    public void StartGame(int nType, int nPairNum, float fTime)
    {
        if (Game == null)
        {
            LogManager.LogWarning(NoGameLog);
            OnPairsLeftChanged?.Invoke(nPairNum);
            OnGameOver?.Invoke();
            return;
        }
        Game.StartGame(nType, nPairNum, fTime);
    }

    public void PauseGame() => Game?.PauseGame();

    public void ResumeGame() => Game?.ResumeGame();

    public void AbortGame() => Game?.AbortGame();

    public void SetMusicVolume(float fVolume) => Game?.SetMusicVolume(fVolume);

    public void SetSoundVolume(float fVolume) => Game?.SetSoundVolume(fVolume);

    /// <summary>Forgets the notices (the ceremony unhooks them when its pages close).</summary>
    public void ClearHooks()
    {
        OnTimeLeftChanged = null;
        OnPairsLeftChanged = null;
        OnGameOver = null;
    }
}
