namespace Platform.Engine.Device;

/// <summary>One request to the file manager: an action and an existing local path in "/" form, or for <see cref="FileBrowserAction.OpenUrl"/> a checked address.</summary>
public readonly record struct FileBrowserRequest(FileBrowserAction Action, string Path);
