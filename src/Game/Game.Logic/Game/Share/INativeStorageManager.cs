using Platform.Engine.Rendering;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// Saving a photo to the gallery (with the permission flow and its toasts) and handing one to the system share
/// sheet: what the photo service needs of the native storage manager.
/// </summary>
public interface INativeStorageManager
{
    /// <summary>Saves the picture as a PNG in the gallery album, asking for the permission when needed.</summary>
    void Save(Texture2D rTexture);

    /// <summary>Shows the "sharing" toast at <paramref name="fToastHeight"/>, writes the picture to "shared_img.png" and opens the share sheet.</summary>
    GameTask Share(Texture2D rTexture, float fToastHeight);
}
