using Tessel.Core;

namespace Tessel.Framework.GameSave;

public abstract partial class GameSaveData
{
    public const string PlayerSaveKey = "__GameSave__Player__34__";

    /// <summary>The entry of a load failure's <see cref="Exception.Data"/> that names the key none of whose files loads.</summary>
    public const string UnreadableKeyData = "GameSaveKey";

    private static readonly (string Suffix, string RecoveryText, GameSaveErrorType Type)[] RecoveryChain =
    {
        ("", null, GameSaveErrorType.None),
        (GameSavePath.TempSuffix, "GameSaveData.Load: Recovered from temp ", GameSaveErrorType.RecoveryFromTempSave),
        (GameSavePath.BackupSuffix, "GameSaveData.Load: Recovered from backup ", GameSaveErrorType.RecoveryFromBackupSave),
        (GameSavePath.PeriodicBackupSuffix, "GameSaveData.Load: Recovered from periodic backup ", GameSaveErrorType.RecoveryFromPeriodicSave),
        (GameSavePath.LoginBackupSuffix, "GameSaveData.Load: Recovered from login backup ", GameSaveErrorType.RecoveryFromLoginSave),
    };

    /// <summary>
    /// Loads one key: the binary files first, then the older JSON files. Returns a new record when a binary file
    /// decoded, or nothing (then <paramref name="rRecord"/> may have been filled from JSON). For the player key, files
    /// that exist but none of which loads are fatal: reported and thrown, so a damaged city is never replaced by a
    /// new game in silence.
    /// </summary>
    public static GameSaveData Load(string rKey, GameSaveData rRecord)
    {
        var main = GameSavePath.GetSavePathKeelson(rKey);
        if (TryLoadFromPathChain(main, main + GameSavePath.TempSuffix, main + GameSavePath.BackupSuffix,
                main + GameSavePath.PeriodicBackupSuffix, main + GameSavePath.LoginBackupSuffix, rRecord, true, out var loaded))
            return loaded;

        var legacy = GameSavePath.GetSavePath(rKey);
        if (TryLoadFromPathChain(legacy, legacy + GameSavePath.TempSuffix, legacy + GameSavePath.BackupSuffix,
                legacy + GameSavePath.PeriodicBackupSuffix, legacy + GameSavePath.LoginBackupSuffix, rRecord, false, out loaded))
            return loaded;

        if (rKey != PlayerSaveKey) return null;

        var fs = GameSavePlatform.Instance.FileSystem;
        bool anyExists = false;
        foreach (var root in new[] { main, legacy })
            foreach (var step in RecoveryChain)
                anyExists |= fs.FileExists(root + step.Suffix);
        if (!anyExists) return null;

        var text = "GameSaveData.Load: All files not found or corrupted: " + rKey + ".";
        GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.AllFilesNotFoundOrCorrupted, text);
        throw new InvalidDataException(text) { Data = { [UnreadableKeyData] = rKey } };
    }

    /// <summary>
    /// Tries main, temporary, backup, periodic and login backup in that order. A file whose digest does not match
    /// counts as damaged, like one that does not decode. A file other than main that loads is copied to main; the
    /// login backup is then refreshed from main, but only when main now holds a record that loaded, so a damaged main
    /// file can never overwrite the last good copy. Every copy made gets the digest of what loaded.
    /// </summary>
    public static bool TryLoadFromPathChain(string rMain, string rTemp, string rBackup, string rPeriodic, string rLogin,
        GameSaveData rRecord, bool bBinaryRequired, out GameSaveData rLoaded)
    {
        var paths = new[] { rMain, rTemp, rBackup, rPeriodic, rLogin };
        rLoaded = null;
        int source = -1;
        string digest = null;
        for (int i = 0; i < paths.Length; i++)
        {
            if (TryLoadFile(paths[i], RecoveryChain[i].RecoveryText, RecoveryChain[i].Type, rRecord, bBinaryRequired, out rLoaded, out digest))
            {
                source = i;
                break;
            }
        }
        if (source < 0) return false;

        var fs = GameSavePlatform.Instance.FileSystem;
        bool mainIsGood = source == 0;
        if (source != 0)
        {
            try
            {
                // Each copy's digest is written before the copy, so a copy cut short fails its check.
                if (fs.FileExists(rMain)) fs.DeleteFile(rMain);
                GameSaveDigest.Write(rMain, digest, false);
                fs.CopyFile(paths[source], rMain, false);
                mainIsGood = true;
            }
            catch (Exception e)
            {
                LogManager.LogError("GameSaveData.Load: Failed to restore: " + e.Message);
            }
        }

        if (mainIsGood && fs.FileExists(rMain))
        {
            try
            {
                if (fs.FileExists(rLogin)) fs.DeleteFile(rLogin);
                GameSaveDigest.Write(rLogin, digest, false);
                fs.CopyFile(rMain, rLogin, false);
            }
            catch (Exception e)
            {
                LogManager.LogError("GameSaveData.Load: Failed to create login backup: " + e.Message);
                GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.CreateLoginBackupError, e.Message);
            }
        }
        return true;
    }

    private static bool TryLoadFile(string rPath, string rRecoveryText, GameSaveErrorType rType, GameSaveData rRecord,
        bool bBinaryRequired, out GameSaveData rLoaded, out string rDigest)
    {
        rLoaded = null;
        rDigest = null;
        if (!GameSavePlatform.Instance.FileSystem.FileExists(rPath)) return false;
        try
        {
            var bytes = ReadFileToBytes(rPath);
            if (GameSaveDigest.Verify(rPath, bytes, out var digest) == GameSaveDigest.Check.Mismatch)
                throw new InvalidDataException("the content does not match its digest " + GameSaveDigest.SidecarPath(rPath));
            var decoded = TryDeserializeFromBytes(bytes, rRecord);
            if (bBinaryRequired && decoded == null) return false;
            rLoaded = decoded;
            rDigest = digest;
            if (rRecoveryText != null) GameSaveManagerBase.SaveErrorTDReport(rType, rRecoveryText + rPath);
            return true;
        }
        catch (Exception e)
        {
            LogManager.LogError("GameSaveData.Load: Failed to load: " + rPath + ", " + e.Message);
            rLoaded = null;
            return false;
        }
    }

    /// <summary>
    /// The file layer's decoder: a new record from the binary hook, or nothing after the JSON form has filled
    /// <paramref name="rRecord"/>. Throws when the bytes are neither, and then leaves <paramref name="rRecord"/> as it was.
    /// </summary>
    public static GameSaveData TryDeserializeFromBytes(byte[] rBytes, GameSaveData rRecord)
    {
        if (rBytes == null || rBytes.Length == 0) return null;
        var hook = GameSavePlatform.Instance.CustomLoadFromBytes;
        if (hook != null)
        {
            try
            {
                var decoded = hook(rBytes, rRecord);
                if (decoded != null) return decoded;
            }
            catch (Exception e)
            {
                LogManager.LogWarning("GameSaveData.TryDeserializeFromBytes: CustomLoadFromBytes failed, fallback to JSON. " + e.Message);
            }
        }
        GameSaveJson.PopulateWhole(GameSaveJson.DecodeText(rBytes), rRecord);
        return null;
    }
}
