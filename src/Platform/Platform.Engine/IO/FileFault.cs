namespace Platform.Engine.IO;

/// <summary>Failures a <see cref="MemoryFileSystem"/> can be told to produce.</summary>
public enum FileFault
{
    /// <summary>A write throws before storing anything.</summary>
    Write,
    /// <summary>A write stores only its first bytes, then throws (the disk filled, the power went).</summary>
    PartialWrite,
    /// <summary>A flush throws; what was written stays as it was.</summary>
    Flush,
    /// <summary>A move throws and leaves both paths as they were.</summary>
    Move,
    Read,
    Delete,
    Copy,
}
