namespace Game;

/// <summary>The owner of a click collider: a citizen or a vehicle.</summary>
public interface IColliderEntity
{
}
