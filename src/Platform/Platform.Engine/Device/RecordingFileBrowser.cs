namespace Platform.Engine.Device;

/// <summary>The headless stand-in: nothing opens, each request is kept for tests to read.</summary>
public sealed class RecordingFileBrowser : IFileBrowser
{
    private readonly List<FileBrowserRequest> mRequests = new();

    public IReadOnlyList<FileBrowserRequest> Requests => mRequests;

    public void Show(FileBrowserRequest request) => mRequests.Add(request);

    public void Clear() => mRequests.Clear();
}
