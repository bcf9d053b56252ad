namespace Game;

/// <summary>
/// A room decorator that may follow its main building: with <see cref="IsAffiliatedBuilding"/> set it looks, from
/// the moment the tree is built, at the first room of the parent building when the room's building has one.
/// </summary>
public abstract class BTDecoratorBuildingAffiliatedBase : BTDecoratorBuildingBase
{
    protected abstract bool IsAffiliatedBuilding { get; }

    protected override void OnStart()
    {
        base.OnStart();
        if (IsAffiliatedBuilding && mBuildingRoom?.GetParentBuilding()?.GetFirstRoom() is { } rMainRoom) mBuildingRoom = rMainRoom;
    }
}
