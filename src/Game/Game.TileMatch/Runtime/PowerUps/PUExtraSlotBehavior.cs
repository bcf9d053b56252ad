namespace Game.TileMatch;

/// <summary>Extra slot: the dock grows by one slot, once per level.</summary>
public class PUExtraSlotBehavior : PUBehavior
{
    public override bool CanUse() => !IsBusy && !LevelController.IsBusy && LevelController.Dock != null;

    public override bool Activate()
    {
        if (LevelController.Dock is not { } rDock) return false;
        IsBusy = true;
        rDock.AddExtraSlot();
        return true;
    }

    public override void ResetBehavior() => IsBusy = false;
}
