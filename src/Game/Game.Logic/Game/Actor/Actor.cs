namespace Game;

/// <summary>One citizen on the map. Its behaviour, avatar and save record come with the citizens themselves.</summary>
public partial class Actor
{
    /// <summary>The citizen's figure on the map and its head point.</summary>
    public ActorAvatarManager ActorAvatarManager = new();

    /// <summary>The citizen's information row: portrait, skin and animation set.</summary>
    public CitizenInfoConfig CitizenInfoConfig;

    /// <summary>True once the citizen has left the map; nothing may read its figure after that.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Where the citizen stands on the map.</summary>
    public System.Numerics.Vector3 Position;

    /// <summary>The way the citizen walks (developer steering); citizens do not walk yet.</summary>
    public void SetMoveDirection(System.Numerics.Vector2 rDirection) { }

    /// <summary>Takes the citizen off the map.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        ActorAvatarManager.HeadPoint = null;
    }
}
