namespace Platform.Engine.Device;

/// <summary>What the file manager is asked to show.</summary>
public enum FileBrowserAction
{
    /// <summary>A folder's contents.</summary>
    OpenFolder,
    /// <summary>The folder that holds a file, with the file picked out where the system can.</summary>
    RevealFile,
    /// <summary>An address in the system's browser: http or https, or a page shipped with the game.</summary>
    OpenUrl,
}
