using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Skeletal;

/// <summary>
/// While enabled, the <see cref="SkeletonAnimation"/> on the same object draws with
/// <see cref="Material"/> instead of its own; switched off, or without a material, it changes nothing.
/// </summary>
public sealed class SkeletonMaterialOverride : Component
{
    public Material? Material;
}
