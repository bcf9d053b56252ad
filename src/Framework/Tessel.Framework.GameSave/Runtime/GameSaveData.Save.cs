using System.Buffers;

namespace Tessel.Framework.GameSave;

public abstract partial class GameSaveData
{
    private const int ZeroTestLength = 4096;

    /// <summary>
    /// Writes one record's bytes under a key: the temporary file first, flushed through to the device, and its
    /// digest, then the old main file (when its digest holds) becomes the backup and the temporary file is copied to
    /// main. A crash at any point leaves either the old main file or the complete temporary file, each with a digest
    /// that tells whether it is whole. Failures are reported, not thrown.
    /// </summary>
    public static void Save(string rKey, ReadOnlySpan<byte> rBytes)
    {
        if (rBytes.IsEmpty)
        {
            GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.SaveDataError, "GameSaveData.Save: Data is empty, skip save. FileName: " + rKey);
            return;
        }
        try
        {
            var fs = GameSavePlatform.Instance.FileSystem;
            var main = GameSavePath.GetSavePathKeelson(rKey);
            var temp = main + GameSavePath.TempSuffix;
            var digest = GameSaveDigest.Compute(rBytes);
            // Until its new digest is written, the temporary file fails the check against the previous one, so a
            // write cut short here is never taken for a record. The digest is not flushed to the device: should the
            // machine lose power before the system writes it, the temporary file counts as damaged and the loader
            // takes the copy before it, which is all a write in flight may cost.
            using (var stream = new GameSaveDecryptFileStream(fs.OpenWrite(temp)))
            {
                stream.Write(rBytes);
                fs.FlushToDevice(stream.BaseStream);
            }
            GameSaveDigest.Write(temp, digest, false);

            var backup = main + GameSavePath.BackupSuffix;
            if (fs.FileExists(main))
            {
                if (IsFileContentAllZeros(main))
                {
                    // A zeroed main file is damage, not a record: keep the older backup instead of overwriting it.
                    GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.SaveDataError, "GameSaveData.Save: Main file is all zeros, skipping backup overwrite. Path: " + main);
                    DeleteWithDigest(main);
                }
                else if (!MatchesOwnDigest(main))
                {
                    // Changed on the disk since it was written: it must not take the place of the good backup.
                    GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.SaveDataError, "GameSaveData.Save: Main file does not match its digest, skipping backup overwrite. Path: " + main);
                    DeleteWithDigest(main);
                }
                else
                {
                    DeleteWithDigest(backup);
                    fs.MoveFile(main, backup, overwrite: false);
                    var mainDigest = GameSaveDigest.SidecarPath(main);
                    if (fs.FileExists(mainDigest)) fs.MoveFile(mainDigest, GameSaveDigest.SidecarPath(backup), overwrite: false);
                }
            }

            if (fs.FileExists(temp))
            {
                // The digest goes first: a copy cut short then fails its check instead of passing unchecked.
                GameSaveDigest.Write(main, digest, false);
                fs.CopyFile(temp, main, true);
            }
        }
        catch (Exception e)
        {
            GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.SaveDataError, "GameSaveData.Save: " + e.Message);
        }
    }

    /// <summary>True for a file without a digest (taken as it is) or one whose content matches it; false when it differs or cannot be read whole.</summary>
    private static bool MatchesOwnDigest(string rPath)
    {
        if (!GameSavePlatform.Instance.FileSystem.FileExists(GameSaveDigest.SidecarPath(rPath))) return true;
        byte[] plain;
        try
        {
            plain = ReadFileToBytes(rPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return false;
        }
        return GameSaveDigest.Verify(rPath, plain, out _) != GameSaveDigest.Check.Mismatch;
    }

    private static void DeleteWithDigest(string rPath)
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        if (fs.FileExists(rPath)) fs.DeleteFile(rPath);
        GameSaveDigest.Delete(rPath);
    }

    public static void Save(string rKey, byte[] rBytes) => Save(rKey, new ReadOnlySpan<byte>(rBytes));

    /// <summary>True when the first 4096 stored bytes of the file are all zero; false for an empty file or any failure.</summary>
    public static bool IsFileContentAllZeros(string rPath)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ZeroTestLength);
        try
        {
            using var stream = GameSavePlatform.Instance.FileSystem.OpenRead(rPath);
            int total = 0;
            while (total < ZeroTestLength)
            {
                int n = stream.Read(buffer, total, ZeroTestLength - total);
                if (n < 1) break;
                total += n;
            }
            if (total == 0) return false;
            return !buffer.AsSpan(0, total).ContainsAnyExcept((byte)0);
        }
        catch
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The deciphered content of a whole file.</summary>
    public static byte[] ReadFileToBytes(string rPath)
    {
        using var stream = new GameSaveDecryptFileStream(GameSavePlatform.Instance.FileSystem.OpenRead(rPath));
        long length = stream.Length;
        if (length == 0) throw new InvalidDataException("File length is 0.");
        if (length > Array.MaxLength) throw new InvalidDataException("File is too large: " + length + " bytes.");
        var buffer = new byte[length];
        int total = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }
}
