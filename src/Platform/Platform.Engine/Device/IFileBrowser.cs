namespace Platform.Engine.Device;

/// <summary>
/// Shows a folder or a file in the system's file manager. Callers go through
/// <see cref="Application.OpenFolder"/> and <see cref="Application.RevealFile"/>, which check the path
/// first; an implementation receives only existing local paths. The window host uses
/// <see cref="DesktopFileBrowser"/>; every other host a <see cref="RecordingFileBrowser"/>.
/// </summary>
public interface IFileBrowser
{
    /// <summary>Hands the request to the file manager; throws <see cref="IOException"/> when it cannot be started.</summary>
    void Show(FileBrowserRequest request);
}
