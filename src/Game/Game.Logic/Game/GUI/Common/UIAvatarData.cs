using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>The parts of the UI avatar set-up: the camera that draws the figure and where the figure goes.</summary>
public class UIAvatarData : Component
{
    public Camera Camera;
    public Transform AvatarRoot;
}
