namespace Game;

/// <summary>The setting level a render-level object chose; <see cref="Unknown"/> until a level is applied.</summary>
public enum RenderLevelObjectLevelType
{
    Unknown = 0,
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
}
