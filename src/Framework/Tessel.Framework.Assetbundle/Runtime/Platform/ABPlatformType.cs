namespace Tessel.Framework.Assetbundle;

/// <summary>The asset layer's platform; it names the bundle folder ("Assetbundles/Android_Assetbundles/").</summary>
public enum ABPlatformType
{
    OSXEditor = 0,
    OSXPlayer = 1,
    WindowsPlayer = 2,
    WindowsEditor = 3,
    IphonePlayer = 4,
    Android = 5,
    Unkown = 6,
}
