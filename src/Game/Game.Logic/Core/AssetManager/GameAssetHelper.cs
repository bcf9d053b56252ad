using Platform.Engine.Scene;

namespace Game;

/// <summary>An empty marker component of the assets module; it has no fields or behaviour.</summary>
public class GameAssetHelper : Component
{
}
