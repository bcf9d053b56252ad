/*
 * Sends the last dock tiles back through LevelController.ReturnTiles, holding pointer input and
 * both busy states from activation until the return callback releases them.
 */
namespace Game.TileMatch;

/// <summary>Undo: the last tiles of the dock fly back to their cells.</summary>
public class PUUndoBehavior : PUBehavior
{
    private PUUndoSettings mSettings;

    private int Count => mSettings?.revertElementsCount ?? 1;

    /// <summary>
    /// Settings of another type leave this null, and Count then falls back to one tile.
    /// </summary>
    public override void Init() => mSettings = settings as PUUndoSettings;

    public override bool CanUse() => !LevelController.IsBusy && !IsBusy && LevelController.CanReturnTiles(Count);

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        IsBusy = true;
        RaycastController.Disable();
        LevelController.SetBusyState(true);
        // Makes the release run once, so a repeated callback cannot free input or a busy state
        // taken again since.
        bool bReleased = false;
        return LevelController.ReturnTiles(Count, () =>
        {
            if (bReleased) return;
            bReleased = true;
            IsBusy = false;
            RaycastController.Enable();
            LevelController.SetBusyState(false);
        });
    }

    public override void ResetBehavior() => IsBusy = false;
}
