namespace Game;

/// <summary>The camera's farthest zoom: the wider limit from Middle up.</summary>
public class RenderLevelObject_SuperCameraDistance : RenderLevelObject
{
    protected override void OnRenderLevelChanged()
    {
        if (Pick(RenderLevelObjectLevelType.Level1, RenderLevelObjectLevelType.Level2, RenderLevelObjectLevelType.Level2) is { } rLevel) mObjectLevelType = rLevel;
    }
}
