namespace Game.TileMatch;

/// <summary>What the tutorial registry asks of a tutorial.</summary>
public interface ITutorial
{
    TutorialID TutorialID { get; }
    bool IsActive { get; }
    bool IsFinished { get; }
    bool IsInitialised { get; }
    int Progress { get; }
    void Init();
    void StartTutorial();
    void FinishTutorial();
    void Unload();
}
