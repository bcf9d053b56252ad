using Platform.Engine.Device;
using Tessel.Core;

namespace Tessel.Framework.Graphics;

/// <summary>The graphics device's name, logged once at start-up, and whether it is a Mali chip.</summary>
public class GpuInfo
{
    private bool mIsMaliGPU;

    public bool IsMaliGPU => mIsMaliGPU;

    public void Initialize()
    {
        string rName = DeviceInfo.GraphicsDeviceName;
        LogManager.LogRelease("GPU:" + rName);
        mIsMaliGPU = !string.IsNullOrEmpty(rName) && (rName.Contains("Mali") || rName.Contains("mali"));
    }
}
