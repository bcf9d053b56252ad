namespace Platform.Engine.Rendering;

public enum CameraRenderType
{
    /// <summary>Clears its target and draws; overlays in its stack draw on top of it.</summary>
    Base,
    /// <summary>Draws only as part of a base camera's stack, without clearing.</summary>
    Overlay,
}
