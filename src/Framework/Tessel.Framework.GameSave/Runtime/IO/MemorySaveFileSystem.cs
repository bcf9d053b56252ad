/*
 * Keeps files as byte arrays in a dictionary keyed by path, with a separate set of directory names
 * and a list of faults to raise, all under one lock. Most calls first ask the fault list whether
 * to fail, then read or change the store. OpenWrite returns a stream that keeps its own buffer and
 * copies it back into the store after each write, so other calls see the bytes before the stream
 * is closed. Faults must be injected before the call they are meant to hit.
 */
namespace Tessel.Framework.GameSave;

/// <summary>
/// An in-memory file system for tests, which can be told to fail chosen calls: a failed or partial write, a failed
/// flush, move, copy, delete or open. Written bytes are visible at once, so a write that fails half-way leaves the
/// half-written file behind as a real crash would. Thread-safe.
/// </summary>
public sealed class MemorySaveFileSystem : ISaveFileSystem
{
    private readonly object mLock = new();
    /// <summary>
    /// Ordinal keys make paths case-sensitive, and file paths are not normalized. A stored array is
    /// replaced, never edited in place.
    /// </summary>
    private readonly Dictionary<string, byte[]> mFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> mDirectories = new(StringComparer.Ordinal);
    private readonly List<Fault> mFaults = new();

    private sealed class Fault
    {
        public SaveFileOperation Operation;
        public string PathEnd;
        /// <summary>
        /// Counts down to 0; a spent fault stays in the list and is skipped until ClearFaults.
        /// </summary>
        public int Remaining;
        public int PartialBytes;
    }

    /// <summary>
    /// Makes the next <paramref name="nTimes"/> calls of <paramref name="rOperation"/> on a path ending in
    /// <paramref name="rPathEnd"/> fail. For <see cref="SaveFileOperation.Write"/>, <paramref name="nPartialBytes"/>
    /// bytes are stored before the failure.
    /// </summary>
    public void InjectFault(SaveFileOperation rOperation, string rPathEnd, int nTimes = 1, int nPartialBytes = 0)
    {
        lock (mLock) mFaults.Add(new Fault { Operation = rOperation, PathEnd = rPathEnd, Remaining = nTimes, PartialBytes = nPartialBytes });
    }

    public void ClearFaults()
    {
        lock (mLock) mFaults.Clear();
    }

    private Fault TakeFault(SaveFileOperation rOperation, string rPath)
    {
        lock (mLock)
        {
            foreach (var fault in mFaults)
            {
                // The first match in injection order wins. With two Write faults on the same
                // ending, counts 1 and 2, the first write uses the first fault's PartialBytes, the
                // next two use the second's, and the fourth succeeds.
                if (fault.Operation != rOperation || fault.Remaining <= 0 || !rPath.EndsWith(fault.PathEnd, StringComparison.Ordinal)) continue;
                fault.Remaining--;
                return fault;
            }
            return null;
        }
    }

    /// <summary>
    /// Callers run this before touching the store, so an injected failure here leaves files and
    /// directories as they were.
    /// </summary>
    private void Check(SaveFileOperation rOperation, string rPath)
    {
        if (TakeFault(rOperation, rPath) != null) throw new IOException("Injected " + rOperation + " failure: " + rPath);
    }

    /// <summary>The stored bytes of a file (enciphered as on disk), or null.</summary>
    public byte[] GetFile(string rPath)
    {
        lock (mLock) return mFiles.TryGetValue(rPath, out var data) ? (byte[])data.Clone() : null;
    }

    public void SetFile(string rPath, byte[] rData)
    {
        lock (mLock)
        {
            mFiles[rPath] = (byte[])rData.Clone();
            var dir = Path.GetDirectoryName(rPath);
            // Registers the direct parent only: "a/b/c.sav" adds "a/b" but not "a".
            if (!string.IsNullOrEmpty(dir)) mDirectories.Add(Normalize(dir));
        }
    }

    public IReadOnlyList<string> Files
    {
        get { lock (mLock) return mFiles.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); }
    }

    private static string Normalize(string rDirectory) => rDirectory.TrimEnd('/', '\\');

    public bool FileExists(string rPath)
    {
        lock (mLock) return mFiles.ContainsKey(rPath);
    }

    public bool DirectoryExists(string rPath)
    {
        lock (mLock) return mDirectories.Contains(Normalize(rPath));
    }

    public void CreateDirectory(string rPath)
    {
        lock (mLock) mDirectories.Add(Normalize(rPath));
    }

    public void DeleteDirectory(string rPath)
    {
        Check(SaveFileOperation.Delete, rPath);
        var root = Normalize(rPath);
        lock (mLock)
        {
            if (!mDirectories.Contains(root)) throw new DirectoryNotFoundException(rPath);
            // The added slash keeps siblings apart: deleting "save" removes "save/x" but not
            // "save2/x". ToList takes a snapshot so the dictionary can be changed while looping.
            foreach (var file in mFiles.Keys.Where(k => k.StartsWith(root + "/", StringComparison.Ordinal)).ToList()) mFiles.Remove(file);
            mDirectories.RemoveWhere(d => d == root || d.StartsWith(root + "/", StringComparison.Ordinal));
        }
    }

    public void DeleteFile(string rPath)
    {
        Check(SaveFileOperation.Delete, rPath);
        // A missing file is no error, as with File.Delete.
        lock (mLock) mFiles.Remove(rPath);
    }

    public void MoveFile(string rSource, string rDestination)
    {
        // The fault is matched against the source path, so one aimed at the destination's ending
        // does not fire here.
        Check(SaveFileOperation.Move, rSource);
        lock (mLock)
        {
            if (!mFiles.TryGetValue(rSource, out var data)) throw new FileNotFoundException("No such file.", rSource);
            if (mFiles.ContainsKey(rDestination)) throw new IOException("The destination exists: " + rDestination);
            mFiles.Remove(rSource);
            mFiles[rDestination] = data;
        }
    }

    public void CopyFile(string rSource, string rDestination, bool bOverwrite)
    {
        Check(SaveFileOperation.Copy, rSource);
        lock (mLock)
        {
            if (!mFiles.TryGetValue(rSource, out var data)) throw new FileNotFoundException("No such file.", rSource);
            if (!bOverwrite && mFiles.ContainsKey(rDestination)) throw new IOException("The destination exists: " + rDestination);
            mFiles[rDestination] = (byte[])data.Clone();
        }
    }

    public Stream OpenRead(string rPath)
    {
        Check(SaveFileOperation.OpenRead, rPath);
        lock (mLock)
        {
            if (!mFiles.TryGetValue(rPath, out var data)) throw new FileNotFoundException("No such file.", rPath);
            // The reader gets a read-only snapshot; later writes to the path do not reach it.
            return new MemoryStream((byte[])data.Clone(), false);
        }
    }

    public Stream OpenWrite(string rPath)
    {
        Check(SaveFileOperation.OpenWrite, rPath);
        // The file exists with zero bytes from here on, and earlier content is gone even if no
        // write follows.
        lock (mLock) mFiles[rPath] = Array.Empty<byte>();
        return new WriteStream(this, rPath);
    }

    public void FlushToDevice(Stream rStream)
    {
        if (rStream is GameSaveDecryptFileStream cipher) rStream = cipher.BaseStream;
        // The path is known only to WriteStream, so the cipher must be unwrapped first for a Flush
        // fault to match. Other streams are flushed without a fault check.
        if (rStream is WriteStream write) Check(SaveFileOperation.Flush, write.Path);
        rStream.Flush();
    }

    private sealed class WriteStream : Stream
    {
        private readonly MemorySaveFileSystem mOwner;
        private readonly MemoryStream mData = new();

        public WriteStream(MemorySaveFileSystem rOwner, string rPath)
        {
            mOwner = rOwner;
            Path = rPath;
        }

        public string Path { get; }
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => mData.Length;
        public override long Position { get => mData.Position; set => mData.Position = value; }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => mData.Seek(offset, origin);
        /// <summary>
        /// Commits like a write but takes no Write fault.
        /// </summary>
        public override void SetLength(long value) { mData.SetLength(value); Commit(); }

        /// <summary>
        /// Goes through the span overload, so each call uses up one fault at most.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fault = mOwner.TakeFault(SaveFileOperation.Write, Path);
            if (fault != null)
            {
                // The smaller count is stored: with PartialBytes 10, a 100-byte write keeps 10
                // bytes and a 4-byte write keeps all 4, and both still throw. Committing before
                // the throw is what leaves the partial file visible.
                mData.Write(buffer[..Math.Min(fault.PartialBytes, buffer.Length)]);
                Commit();
                throw new IOException("Injected Write failure: " + Path);
            }
            mData.Write(buffer);
            Commit();
        }

        private void Commit()
        {
            // Stores a full copy of the buffer on every call, because the buffer goes on changing
            // with later writes.
            lock (mOwner.mLock) mOwner.mFiles[Path] = mData.ToArray();
        }
    }
}
