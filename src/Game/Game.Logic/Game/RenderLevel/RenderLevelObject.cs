using Tessel.Core;

namespace Game;

/// <summary>
/// One setting that follows the render level. A subclass turns the level into its object level (and applies
/// what it drives) in <see cref="OnRenderLevelChanged"/>; a level outside Low to High changes nothing.
/// </summary>
public class RenderLevelObject
{
    protected RenderLevelManager mRenderLevelManager;
    protected RenderLevelType mRenderLevelType;
    protected RenderLevelObjectLevelType mObjectLevelType;

    public RenderLevelObjectLevelType ObjectLevelType => mObjectLevelType;

    public void Initialize(RenderLevelManager rRenderLevelManager) => mRenderLevelManager = rRenderLevelManager;

    public void SetLevel(RenderLevelType rRenderLevelType)
    {
        if (rRenderLevelType == RenderLevelType.Unknown)
        {
            LogManager.LogError("RenderLevelType is Unknown!");
            return;
        }
        mRenderLevelType = rRenderLevelType;
        OnRenderLevelChanged();
    }

    protected virtual void OnRenderLevelChanged() { }

    /// <summary>The object level of <see cref="mRenderLevelType"/> from the Low, Middle and High column; null outside them.</summary>
    protected RenderLevelObjectLevelType? Pick(RenderLevelObjectLevelType rLow, RenderLevelObjectLevelType rMiddle, RenderLevelObjectLevelType rHigh) => mRenderLevelType switch
    {
        RenderLevelType.Low => rLow,
        RenderLevelType.Middle => rMiddle,
        RenderLevelType.High => rHigh,
        _ => null,
    };
}
