namespace Game;

/// <summary>
/// The card-match game behind <see cref="PWGGameController"/>: the mini-games put the real game here, tests and
/// scripted runs a <see cref="ScriptedCardMatchGame"/>. It reports through the controller's static hooks.
/// </summary>
public interface ICardMatchGame
{
    void StartGame(int nType, int nPairNum, float fTime);
    void PauseGame();
    void ResumeGame();
    void AbortGame();
    void SetMusicVolume(float fVolume);
    void SetSoundVolume(float fVolume);
}
