namespace Game;

/// <summary>The settings the render level drives; each has a class "RenderLevelObject_" + its name.</summary>
public enum RenderLevelObjectType
{
    Resolution = 1,
    SuperCameraDistance = 2,
    SaveInterval = 3,
}
