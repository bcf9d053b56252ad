namespace Game;

/// <summary>The save queue's interval: the shorter one from Middle up.</summary>
public class RenderLevelObject_SaveInterval : RenderLevelObject
{
    protected override void OnRenderLevelChanged()
    {
        if (Pick(RenderLevelObjectLevelType.Level1, RenderLevelObjectLevelType.Level2, RenderLevelObjectLevelType.Level2) is { } rLevel) mObjectLevelType = rLevel;
    }
}
