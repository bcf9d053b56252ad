/*
 * Ties a tutorial's place in the registry to the component being enabled, so a subclass that
 * overrides OnEnable or OnDisable must call the base to keep that.
 */
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>A tutorial component: it is in the registry while it is enabled.</summary>
public abstract class BaseTutorial : Component, ITutorial
{
    public TutorialID tutorialId;
    /// <summary>
    /// Nothing in this class sets it: a subclass's Init has to, or IsInitialised stays false.
    /// </summary>
    [NonSerializedField] public bool isInitialised;

    public virtual TutorialID TutorialID => tutorialId;
    public abstract bool IsActive { get; }
    public abstract bool IsFinished { get; }
    public virtual bool IsInitialised => isInitialised;
    public abstract int Progress { get; }
    public abstract void Init();
    public abstract void StartTutorial();
    public abstract void FinishTutorial();
    public abstract void Unload();

    protected override void OnEnable() => TutorialController.RegisterTutorial(this);

    protected override void OnDisable() => TutorialController.RemoveTutorial(this);
}
