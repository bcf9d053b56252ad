using System.Drawing;

namespace Platform.Engine.Device;

/// <summary>The screen of one host, behind <see cref="Screen"/>.</summary>
internal sealed class ScreenState
{
    public int Width = Screen.DefaultWidth;
    public int Height = Screen.DefaultHeight;
    public float Dpi = Screen.DefaultDpi;
    public RectangleF? SafeAreaOverride;
    public Action<int, int>? SizeChanged;
    public Action<RectangleF>? SafeAreaChanged;
}
