/*
 * Maps the render level to an object level, records it for readers of ObjectLevelType, and passes
 * the matching width to RenderResolutionSetting.
 */
using Tessel.Framework.Graphics;

namespace Game;

/// <summary>The render width: 640, 720 or 850 pixels from Low to High.</summary>
public class RenderLevelObject_Resolution : RenderLevelObject
{
    protected override void OnRenderLevelChanged()
    {
        // Pick gives null outside Low to High, so the previous object level and width both stay.
        if (Pick(RenderLevelObjectLevelType.Level1, RenderLevelObjectLevelType.Level2, RenderLevelObjectLevelType.Level3) is not { } rLevel) return;
        mObjectLevelType = rLevel;
        // Only Level3 can reach the default arm; Middle, for example, picks Level2 and so 720.
        RenderResolutionSetting.SetResolutionWidth(rLevel switch
        {
            RenderLevelObjectLevelType.Level1 => 640,
            RenderLevelObjectLevelType.Level2 => 720,
            _ => 850,
        });
    }
}
