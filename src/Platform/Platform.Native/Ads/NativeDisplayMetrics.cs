namespace Platform.Native.Ads;

/// <summary>The device's real display: size in native pixels and pixels per dp.</summary>
public readonly record struct NativeDisplayMetrics(int WidthPixels, int HeightPixels, float Density);
