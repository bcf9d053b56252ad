using Tessel.Core;

namespace Game;

/// <summary>
/// The card-match game as the ceremony sees it: start with a card type, a pair count and a time, pause, resume,
/// abort, the two volumes, and three notices set before the start (time left each unpaused frame, pairs left,
/// game over). The game itself is <see cref="Game"/>; without one a start ends the game at once, with every pair
/// left, so the ceremony's pages never wait for a game that is not there.
/// </summary>
public static class PWGGameController
{
    public const string NoGameLog = "PWGGameController: no card-match game is installed; the game ends at once";

    /// <summary>The game the calls go to; null until the mini-games install one.</summary>
    public static ICardMatchGame Game { get; set; }

    /// <summary>Time left in seconds, each frame while the game is not paused.</summary>
    public static Action<float> OnTimeLeftChanged;

    /// <summary>Pairs still hidden, after every found pair.</summary>
    public static Action<int> OnPairsLeftChanged;

    /// <summary>The game has ended: all pairs found or the time is up.</summary>
    public static Action OnGameOver;

    /// <summary>Height of the banner ad over the game; with more than 11 pairs and a banner the cards shrink to 90 × 90.</summary>
    public static float BannerHeight;

    public static void StartGame(int nType, int nPairNum, float fTime)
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

    public static void PauseGame() => Game?.PauseGame();

    public static void ResumeGame() => Game?.ResumeGame();

    public static void AbortGame() => Game?.AbortGame();

    public static void SetMusicVolume(float fVolume) => Game?.SetMusicVolume(fVolume);

    public static void SetSoundVolume(float fVolume) => Game?.SetSoundVolume(fVolume);

    /// <summary>Forgets the notices (the ceremony unhooks them when its pages close).</summary>
    public static void ClearHooks()
    {
        OnTimeLeftChanged = null;
        OnPairsLeftChanged = null;
        OnGameOver = null;
    }
}
