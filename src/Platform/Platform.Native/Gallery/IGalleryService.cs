namespace Platform.Native.Gallery;

/// <summary>
/// The phone's photo gallery and system share sheet as the game uses them: the image-write permission,
/// the app's settings page, saving a picture into a named album, and sharing a written file.
/// Answers come back through callbacks, as the native services give them.
/// </summary>
public interface IGalleryService
{
    GalleryPermission CheckImageWritePermission();

    /// <summary>Asks the player for the image-write permission; <paramref name="onAnswer"/> gets the answer.</summary>
    void RequestImageWritePermission(Action<GalleryPermission> onAnswer);

    /// <summary>Opens the system settings page of the app, where a lasting refusal can be undone.</summary>
    void OpenAppSettings();

    /// <summary>Saves PNG bytes as <paramref name="fileName"/> in <paramref name="album"/>; <paramref name="onDone"/> gets (success, path).</summary>
    void SaveImageToGallery(byte[] png, string album, string fileName, Action<bool, string> onDone);

    /// <summary>Opens the share sheet for a written file with a text, the chooser's title and the file's content type.</summary>
    void ShareFile(string text, string filePath, string chooserTitle, string contentType);
}
