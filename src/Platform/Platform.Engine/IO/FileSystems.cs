using Platform.Engine.Hosting;

namespace Platform.Engine.IO;

/// <summary>
/// The file system that framework code reads and writes through: the running host's
/// (<see cref="EngineHost.Files"/>: the disk in the window, memory headless unless a test or the
/// headless game points it at the disk), or the machine's while no host runs.
/// </summary>
public static class FileSystems
{
    /// <summary>The machine's own files.</summary>
    public static IFileSystem Machine { get; } = new RealFileSystem();

    public static IFileSystem Current => EngineHost.Current?.Files ?? Machine;
}
