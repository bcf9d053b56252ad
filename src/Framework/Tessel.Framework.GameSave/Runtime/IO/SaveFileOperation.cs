namespace Tessel.Framework.GameSave;

/// <summary>The file calls a <see cref="MemorySaveFileSystem"/> can be told to fail.</summary>
public enum SaveFileOperation
{
    OpenWrite,
    Write,
    Flush,
    Move,
    Copy,
    Delete,
    OpenRead,
}
