namespace Game;

// Whether the citizen's figure shows, kept as a flag until the figures exist.
public partial class ActorAvatarManager
{
    /// <summary>True once the citizen has a figure on the map; citizens have none yet.</summary>
    public bool HasAvatar { get; set; }

    /// <summary>Whether the figure is drawn.</summary>
    public bool IsVisible { get; private set; } = true;

    public void SetVisible(bool bIsVisible) => IsVisible = bIsVisible;
}
