namespace Platform.Native.Gallery;

/// <summary>The answer to the image-write permission, as a phone gives it.</summary>
public enum GalleryPermission
{
    /// <summary>Images may be written.</summary>
    Granted = 0,
    /// <summary>Refused this time; the app may ask again.</summary>
    AskAgain = 1,
    /// <summary>Refused for good; only the app's system settings can change it.</summary>
    Denied = 2,
}
