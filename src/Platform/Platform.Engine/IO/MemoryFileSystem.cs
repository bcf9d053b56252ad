/*
 * Keeps file contents in a dictionary of entries keyed by normalised path, beside a set of folder
 * paths, with one lock over both that the open streams take too. A public call first normalises
 * its path, then checks for use by other handles and for injected faults before it changes an
 * entry. File reads look in memory first and then in the optional read-through folder. OpenWrite
 * and OpenRead mark the entry as in use and return a handle that works on that same entry, and the
 * mark stays until the handle is disposed, so undisposed streams make later writes, moves and
 * deletes fail.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Platform.Engine.IO;

/// <summary>
/// Files in memory for tests, with injected faults (<see cref="InjectFault"/>). It behaves as the
/// disk does where callers can tell: writes create folders, a file open for writing cannot be opened
/// again, readers share, moves and deletes of open files fail, and every failure is an
/// <see cref="IOException"/>. Paths are normalised to "/" and compared exactly. Thread-safe, so a
/// worker job can write while the main thread reads.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    /// <summary>
    /// One file's content and who has it open. Either one writer or any number of readers hold it:
    /// opening for writing needs Writing false and Readers zero, opening for reading needs Writing
    /// false.
    /// </summary>
    internal sealed class Entry
    {
        /// <summary>
        /// Replaced by a new array on each change, not edited in place, so a read stream can wrap
        /// the array without copying it.
        /// </summary>
        public byte[] Data = Array.Empty<byte>();
        public int Readers;
        public bool Writing;
    }

    private sealed class Fault
    {
        public FileFault Kind;
        public string? PathContains;
        /// <summary>
        /// Counts down as operations fail. At zero the fault stays in the list but is skipped,
        /// until ClearFaults drops it.
        /// </summary>
        public int Remaining;
        public int PartialBytes;
    }

    /// <summary>
    /// Guards the files, folders and faults, and also the fields of each entry, which is why the
    /// stream handles lock their owner rather than themselves.
    /// </summary>
    private readonly object mLock = new();
    private readonly Dictionary<string, Entry> mFiles = new();
    /// <summary>
    /// Rule kept by AddParents: when a folder is in the set, its parents are too. The root is there
    /// from the start.
    /// </summary>
    private readonly HashSet<string> mDirectories = new() { "/" };
    private readonly List<Fault> mFaults = new();

    /// <summary>
    /// Makes the next <paramref name="count"/> operations of that kind on a path containing
    /// <paramref name="pathContains"/> (any path when null) fail. For a partial write,
    /// <paramref name="partialBytes"/> of the data are stored first.
    /// </summary>
    public void InjectFault(FileFault kind, string? pathContains = null, int count = 1, int partialBytes = 0)
    {
        lock (mLock) mFaults.Add(new Fault { Kind = kind, PathContains = pathContains, Remaining = count, PartialBytes = partialBytes });
    }

    public void ClearFaults()
    {
        lock (mLock) mFaults.Clear();
    }

    /// <summary>Takes a matching fault, if any; the lock is held.</summary>
    private Fault? TakeFault(FileFault kind, string path)
    {
        // Faults are tried in the order they were injected and only the first match is used up.
        // With two matching faults of count 1, the next two operations fail, one for each.
        foreach (var f in mFaults)
        {
            if (f.Kind != kind || f.Remaining <= 0) continue;
            if (f.PathContains != null && !path.Contains(f.PathContains, StringComparison.Ordinal)) continue;
            f.Remaining--;
            return f;
        }
        return null;
    }

    /// <summary>
    /// Uses up one count of a matching fault, so where a method calls this decides which calls
    /// spend it. The lock must be held, as for TakeFault.
    /// </summary>
    private void ThrowOnFault(FileFault kind, string path)
    {
        if (TakeFault(kind, path) != null) throw new IOException($"Injected {kind} failure on '{path}'.");
    }

    /// <summary>
    /// Gives each file a single dictionary key: "saves\a/" and "/saves/a" both become "/saves/a".
    /// The root keeps its only slash, and a null or empty path is refused.
    /// </summary>
    private static string Norm(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A path is required.", nameof(path));
        var p = PathUtil.Normalize(path);
        if (!p.StartsWith('/')) p = "/" + p;
        return p.Length > 1 ? p.TrimEnd('/') : p;
    }

    /// <summary>
    /// Walks upwards and stops at the first folder already known, since its own parents must be
    /// known too. For "/a/b/c.txt" it adds "/a/b", then "/a", and ends at "/". The lock must be
    /// held.
    /// </summary>
    private void AddParents(string path)
    {
        for (var dir = PathUtil.GetDirectory(path); !string.IsNullOrEmpty(dir) && mDirectories.Add(dir); dir = PathUtil.GetDirectory(dir)) { }
    }

    /// <summary>
    /// A read-only folder of the machine read through where memory has no such file or folder: the
    /// headless host's packaged content (streaming assets), which tests and the headless game read as
    /// they are shipped. Writes always go to memory. Null (the default) reads memory only.
    /// </summary>
    public Func<string?>? ReadThroughFolder { get; set; }

    // The disk path to read instead, or null when memory decides.
    private string? DiskPath(string path)
    {
        // Asked again on each lookup, so the folder may change while the file system is in use.
        // The callers have released the lock by this point.
        var folder = ReadThroughFolder?.Invoke();
        if (string.IsNullOrEmpty(folder)) return null;
        folder = PathUtil.Normalize(folder).TrimEnd('/');
        // The added "/" keeps a sibling out: with the folder "/game/data", the path "/game/data/x"
        // matches but "/game/data2/x" does not.
        return path == folder || path.StartsWith(folder + "/", StringComparison.Ordinal) ? path : null;
    }

    /// <summary>
    /// Decides where a read goes. A file in memory hides the disk's file of the same path, so
    /// content written over a packaged file is what later reads return. False also covers a file
    /// found in neither place, which the caller then reports through Existing.
    /// </summary>
    private bool OnDisk(string path, [NotNullWhen(true)] out string? disk)
    {
        lock (mLock)
            if (mFiles.ContainsKey(path)) { disk = null; return false; }
        disk = DiskPath(path);
        return disk != null && File.Exists(disk);
    }

    /// <summary>
    /// The lookup for operations that need the file to be there; the lock must be held while it
    /// runs and while the entry is used.
    /// </summary>
    private Entry Existing(string path) =>
        mFiles.TryGetValue(path, out var e) ? e : throw new FileNotFoundException($"Could not find file '{path}'.", path);

    public bool FileExists(string path)
    {
        path = Norm(path);
        lock (mLock)
            if (mFiles.ContainsKey(path)) return true;
        return DiskPath(path) is { } disk && File.Exists(disk);
    }

    public bool DirectoryExists(string path)
    {
        path = Norm(path);
        lock (mLock)
            if (mDirectories.Contains(path)) return true;
        return DiskPath(path) is { } disk && Directory.Exists(disk);
    }

    public byte[] ReadAllBytes(string path)
    {
        path = Norm(path);
        // A disk read returns here, before the fault check, so Read faults apply to files held in
        // memory.
        if (OnDisk(path, out var disk)) return File.ReadAllBytes(disk);
        lock (mLock)
        {
            ThrowOnFault(FileFault.Read, path);
            var e = Existing(path);
            if (e.Writing) throw new IOException($"'{path}' is open for writing.");
            // A copy, so the caller can change the bytes without changing the file.
            return e.Data.ToArray();
        }
    }

    public string ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        // Skips the three-byte UTF-8 mark when present, as GetString would otherwise keep it as a
        // character at the start of the text.
        return Encoding.UTF8.GetString(bytes.AsSpan(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0));
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        path = Norm(path);
        // The span belongs to the caller, who may reuse its memory after the call, so the entry
        // needs bytes of its own.
        var copy = data.ToArray();
        lock (mLock)
        {
            // Comes before the fault checks, so a write refused because the file is in use does
            // not spend a fault.
            if (mFiles.TryGetValue(path, out var open) && (open.Writing || open.Readers > 0)) throw new IOException($"'{path}' is in use.");
            if (mDirectories.Contains(path)) throw new IOException($"'{path}' is a folder.");
            ThrowOnFault(FileFault.Write, path);
            var partial = TakeFault(FileFault.PartialWrite, path);
            AddParents(path);
            var e = mFiles.TryGetValue(path, out var existing) ? existing : mFiles[path] = new Entry();
            if (partial != null)
            {
                // The old content is already lost when this throws, as in a write cut short. With
                // partialBytes 4 and 10 bytes of data the file holds the first 4; a larger number
                // than the data has stores all of it.
                e.Data = copy.AsSpan(0, Math.Min(partial.PartialBytes, copy.Length)).ToArray();
                throw new IOException($"Injected partial write on '{path}'.");
            }
            e.Data = copy;
        }
    }

    public void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text ?? ""));

    public void CopyFile(string source, string destination, bool overwrite)
    {
        source = Norm(source);
        destination = Norm(destination);
        lock (mLock)
        {
            // A Copy fault is matched against the destination path, while a Move fault is matched
            // against the source.
            ThrowOnFault(FileFault.Copy, destination);
            var e = Existing(source);
            if (mFiles.TryGetValue(destination, out var d))
            {
                if (!overwrite) throw new IOException($"'{destination}' already exists.");
                if (d.Writing || d.Readers > 0) throw new IOException($"'{destination}' is in use.");
            }
            AddParents(destination);
            // A new entry with its own bytes, so later changes to either file leave the other
            // alone.
            mFiles[destination] = new Entry { Data = e.Data.ToArray() };
        }
    }

    public void MoveFile(string source, string destination, bool overwrite)
    {
        source = Norm(source);
        destination = Norm(destination);
        lock (mLock)
        {
            ThrowOnFault(FileFault.Move, source);
            var e = Existing(source);
            if (e.Writing || e.Readers > 0) throw new IOException($"'{source}' is in use.");
            if (mFiles.TryGetValue(destination, out var d))
            {
                if (!overwrite) throw new IOException($"'{destination}' already exists.");
                if (d.Writing || d.Readers > 0) throw new IOException($"'{destination}' is in use.");
            }
            AddParents(destination);
            // Removing before adding matters when both paths are the same: with overwrite the file
            // is put back under its key, whereas the other order would delete it.
            mFiles.Remove(source);
            mFiles[destination] = e;
        }
    }

    public void DeleteFile(string path)
    {
        path = Norm(path);
        lock (mLock)
        {
            ThrowOnFault(FileFault.Delete, path);
            if (!mFiles.TryGetValue(path, out var e)) return; // as the disk: deleting a missing file is no error
            if (e.Writing || e.Readers > 0) throw new IOException($"'{path}' is in use.");
            mFiles.Remove(path);
        }
    }

    public long GetFileSize(string path)
    {
        path = Norm(path);
        if (OnDisk(path, out var disk)) return new FileInfo(disk).Length;
        lock (mLock) return Existing(path).Data.Length;
    }

    public void CreateDirectory(string path)
    {
        path = Norm(path);
        lock (mLock)
        {
            if (mFiles.ContainsKey(path)) throw new IOException($"'{path}' is a file.");
            mDirectories.Add(path);
            AddParents(path);
        }
    }

    public void DeleteDirectory(string path, bool recursive)
    {
        path = Norm(path);
        lock (mLock)
        {
            if (!mDirectories.Contains(path)) return;
            // The closing slash limits the match to what lies inside: "/a/" covers "/a/x" but not
            // "/ab/x". The root already ends in one.
            var prefix = path == "/" ? "/" : path + "/";
            bool hasContent = mFiles.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal))
                || mDirectories.Any(d => d.StartsWith(prefix, StringComparison.Ordinal));
            if (hasContent && !recursive) throw new IOException($"'{path}' is not empty.");
            // Checked before anything is removed, so one open file makes the call fail with the
            // whole tree still in place.
            if (mFiles.Any(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && (kv.Value.Writing || kv.Value.Readers > 0)))
                throw new IOException($"A file under '{path}' is in use.");
            // The keys are listed first because the loop removes from the dictionary they come
            // from.
            foreach (var k in mFiles.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) mFiles.Remove(k);
            mDirectories.RemoveWhere(d => d.StartsWith(prefix, StringComparison.Ordinal));
            if (path != "/") mDirectories.Remove(path);
        }
    }

    public IEnumerable<string> EnumerateFiles(string path, bool recursive = false)
    {
        path = Norm(path);
        lock (mLock)
        {
            if (!mDirectories.Contains(path)) throw new DirectoryNotFoundException($"Could not find folder '{path}'.");
            // Built as a sorted list while the lock is held, so the order is the same on each run
            // and callers can write or delete files while they loop over it.
            return mFiles.Keys.Where(k => recursive ? k.StartsWith(path == "/" ? "/" : path + "/", StringComparison.Ordinal) : PathUtil.GetDirectory(k) == path)
                .OrderBy(k => k, StringComparer.Ordinal).ToList();
        }
    }

    public IEnumerable<string> EnumerateDirectories(string path)
    {
        path = Norm(path);
        lock (mLock)
        {
            if (!mDirectories.Contains(path)) throw new DirectoryNotFoundException($"Could not find folder '{path}'.");
            return mDirectories.Where(d => d != path && PathUtil.GetDirectory(d) == path).OrderBy(d => d, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Flushes as the disk would, failing where a flush fault was set.</summary>
    public void FlushToDevice(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The handle's own Flush is where a Flush fault is looked up; other streams, such as one
        // from the read-through folder, are just flushed.
        if (stream is FileStreamHandle handle) handle.Flush(toDisk: true);
        else stream.Flush();
    }

    public Stream OpenWrite(string path)
    {
        path = Norm(path);
        lock (mLock)
        {
            if (mFiles.TryGetValue(path, out var open) && (open.Writing || open.Readers > 0)) throw new IOException($"'{path}' is in use.");
            // Opening spends a Write fault too. To make a write on the stream fail instead, inject
            // the fault after the file is open.
            ThrowOnFault(FileFault.Write, path);
            AddParents(path);
            var e = open ?? (mFiles[path] = new Entry());
            // Truncates at once, so the old content is gone even if nothing is written.
            e.Data = Array.Empty<byte>();
            e.Writing = true;
            return new FileStreamHandle(this, path, e, writable: true);
        }
    }

    public Stream OpenRead(string path)
    {
        path = Norm(path);
        if (OnDisk(path, out var disk)) return new FileStream(disk, FileMode.Open, FileAccess.Read, FileShare.Read);
        lock (mLock)
        {
            ThrowOnFault(FileFault.Read, path);
            var e = Existing(path);
            if (e.Writing) throw new IOException($"'{path}' is open for writing.");
            e.Readers++;
            return new FileStreamHandle(this, path, e, writable: false);
        }
    }

    /// <summary>An open file: writes land in the file as they are made, as on a disk that keeps what it got.</summary>
    public sealed class FileStreamHandle : Stream
    {
        private readonly MemoryFileSystem mOwner;
        private readonly string mPath;
        private readonly Entry mEntry;
        private readonly bool mWritable;
        private readonly MemoryStream mBuffer;
        private bool mClosed;

        internal FileStreamHandle(MemoryFileSystem owner, string path, Entry entry, bool writable)
        {
            mOwner = owner;
            mPath = path;
            mEntry = entry;
            mWritable = writable;
            // A writer starts empty, matching the truncated entry. A reader wraps the entry's
            // array, which stays the same while it is open because writers are refused.
            mBuffer = writable ? new MemoryStream() : new MemoryStream(entry.Data, writable: false);
        }

        public override bool CanRead => !mWritable && !mClosed;
        public override bool CanSeek => !mClosed;
        public override bool CanWrite => mWritable && !mClosed;
        public override long Length => mBuffer.Length;

        public override long Position
        {
            get => mBuffer.Position;
            set => mBuffer.Position = value;
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            if (mWritable) throw new NotSupportedException("The stream is open for writing only.");
            return mBuffer.Read(buffer, offset, count);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            if (!mWritable) throw new NotSupportedException("The stream is open for reading only.");
            ObjectDisposedException.ThrowIf(mClosed, this);
            // The owner's lock covers both the fault lookup and the change to the entry, so other
            // threads see the file before or after a write, not halfway.
            lock (mOwner.mLock)
            {
                mOwner.ThrowOnFault(FileFault.Write, mPath);
                var partial = mOwner.TakeFault(FileFault.PartialWrite, mPath);
                if (partial != null)
                {
                    mBuffer.Write(data[..Math.Min(partial.PartialBytes, data.Length)]);
                    mEntry.Data = mBuffer.ToArray();
                    throw new IOException($"Injected partial write on '{mPath}'.");
                }
                mBuffer.Write(data);
                // Publishes the whole buffer after each write, so GetFileSize counts the bytes
                // before the stream is closed, and they remain if a later write fails.
                mEntry.Data = mBuffer.ToArray();
            }
        }

        public override void Flush() => Flush(false);

        public void Flush(bool toDisk)
        {
            // Written bytes are already in the entry, so a flush has only a fault to look for, and
            // a reader has nothing to flush.
            if (!mWritable) return;
            lock (mOwner.mLock) mOwner.ThrowOnFault(FileFault.Flush, mPath);
        }

        public override long Seek(long offset, SeekOrigin origin) => mBuffer.Seek(offset, origin);

        public override void SetLength(long value)
        {
            if (!mWritable) throw new NotSupportedException("The stream is open for reading only.");
            lock (mOwner.mLock)
            {
                mBuffer.SetLength(value);
                // Growing the stream pads it with zero bytes, and the entry follows at once, as it
                // does for a write.
                mEntry.Data = mBuffer.ToArray();
            }
        }

        protected override void Dispose(bool disposing)
        {
            // Runs the release once. Without this check, disposing one of two readers twice would
            // bring Readers from 2 to 0 and let a writer in while the other still reads.
            if (!mClosed)
            {
                mClosed = true;
                lock (mOwner.mLock)
                {
                    if (mWritable) mEntry.Writing = false;
                    else mEntry.Readers--;
                }
            }
            base.Dispose(disposing);
        }
    }
}
