using Newtonsoft.Json;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Sets the light colour of one of the room's furniture pieces: the fire colour while the override is on and the
/// building burns, otherwise the ordinary colour.
/// </summary>
public class BTTaskBuildingSetLightColor : BTTaskBuildingBase
{
    [SerializeField] private int mSlotTypeID;
    [SerializeField, JsonConverter(typeof(LightColorJsonConverter))] private Color mLightColor;
    [SerializeField] private bool mIsOverrideFireColor;
    [SerializeField, JsonConverter(typeof(LightColorJsonConverter))] private Color mFireColor;
    private Color mCurLightColor;

    public override string Name => "设置灯光颜色";

    /// <summary>The colour last passed to the furniture.</summary>
    public Color CurLightColor => mCurLightColor;

    protected override void Apply(BuildingRoom rBuildingRoom)
    {
        mCurLightColor = mIsOverrideFireColor && BTBuildingBinding.IsInFire(rBuildingRoom.Building) ? mFireColor : mLightColor;
        rBuildingRoom.SetInnerStructLightColor(mSlotTypeID, mCurLightColor);
    }
}
