using Platform.Engine.IO;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Turns version lists into the load table. Start-up awaits <see cref="Initialize"/>, which reads the
/// shipped "ABVersion.bin" from the streaming folder. <see cref="InitializeUpdate"/> is the update
/// path: it compares an update server's list with the local ones, downloads new or changed bundles
/// into the persistent folder and rebuilds the table; the game itself configures no update server.
/// </summary>
public class ABUpdater : TSingleton<ABUpdater>
{
    private string mABVersionMD5_Server;
    private string mABVersionMD5_Persistent;
    private string mABVersionMD5_Streaming;
    private ABVersion mABVersion_Server;
    private ABVersion mABVersion_Persistent;
    private ABVersion mABVersion_Streaming;
    private string mABVersion_PersistentPath;
    private string mABVersionMD5_PersistentPath;

    private ABUpdater() { }

    public ABVersion StreamingVersion => mABVersion_Streaming;
    public ABVersion PersistentVersion => mABVersion_Persistent;
    public ABVersion ServerVersion => mABVersion_Server;

    /// <summary>
    /// Where the persistent list and its MD5 text live and what they hold. The game sets none of
    /// this; the update path and tests do. A null list means there is none.
    /// </summary>
    public void SetPersistentVersion(ABVersion rABVersion, string rABVersionMD5, string rABVersionPath, string rABVersionMD5Path)
    {
        mABVersion_Persistent = rABVersion;
        mABVersionMD5_Persistent = rABVersionMD5;
        mABVersion_PersistentPath = rABVersionPath;
        mABVersionMD5_PersistentPath = rABVersionMD5Path;
    }

    /// <summary>Sets the shipped list directly (tests, tools); start-up reads it with <see cref="Initialize"/>.</summary>
    public void SetStreamingVersion(ABVersion rABVersion) => mABVersion_Streaming = rABVersion;

    /// <summary>
    /// Reads the shipped list and builds the load table. Without a shipped list (missing or damaged)
    /// the task ends with the error: no bundle could be found.
    /// </summary>
    public async GameTask Initialize()
    {
        var rPlatform = ABPlatform.Instance;
        if (!IsDevelopMode())
        {
            mABVersion_Streaming = null;
            byte[] rBytes = await WebRequestTool.ReadContentBytes(rPlatform.GetStreamingUrl_CurPlatform(ABPlatform.ABVersionFileName));
            if (rBytes != null)
            {
                var rVersion = new ABVersion();
                mABVersion_Streaming = rVersion;
                TSerializerBinaryReadWriteHelper.Read(rVersion, rBytes);
                mABVersionMD5_Streaming = MD5Tool.ToHEXLowerString(MD5Tool.GetBytesMD5(rBytes));
            }
        }
        GenerateABLoadEntryVersion();
    }

    /// <summary>
    /// Rebuilds the table: a bundle comes from the persistent folder only when its persistent entry
    /// is strictly newer (and then not at all when that entry is deleted); otherwise from the shipped
    /// folder. Bundles only the persistent list knows are added unless deleted.
    /// </summary>
    public void GenerateABLoadEntryVersion()
    {
        if (IsDevelopMode()) return;
        if (mABVersion_Streaming == null)
        {
            LogManager.LogError("ABUpdater: the shipped version list " + ABPlatform.ABVersionFileName + " is missing; no bundle can be loaded.");
            throw new InvalidOperationException("ABUpdater: the shipped version list " + ABPlatform.ABVersionFileName + " is missing.");
        }
        var rLoadVersion = ABLoadVersion.Instance;
        rLoadVersion.Initialize();
        var rStreamingEntries = mABVersion_Streaming.Entries;
        if (rStreamingEntries != null)
        {
            foreach (var rStreaming in rStreamingEntries.Values)
            {
                if (rStreaming == null) continue;
                if (GetABEntryInABVersion(mABVersion_Persistent, rStreaming.ABPath, out var rPersistent) && rPersistent.Version > rStreaming.Version)
                {
                    if (!rPersistent.IsDeleteAB) rLoadVersion.AddEntry(rPersistent, ABLoadSpace.Presistent);
                    continue;
                }
                rLoadVersion.AddEntry(rStreaming, ABLoadSpace.Streaming);
            }
        }
        if (mABVersion_Persistent?.Entries == null) return;
        foreach (var rPersistent in mABVersion_Persistent.Entries.Values)
        {
            if (rPersistent == null || rPersistent.IsDeleteAB) continue;
            if (rStreamingEntries != null && rStreamingEntries.ContainsKey(rPersistent.ABPath)) continue;
            rLoadVersion.AddEntry(rPersistent, ABLoadSpace.Presistent);
        }
    }

    public bool GetABEntryInABVersion(ABVersion rABVersion, string rABPath, out ABEntry rABEntry)
    {
        rABEntry = null;
        if (rABVersion?.Entries == null || rABPath == null) return false;
        return rABVersion.Entries.TryGetValue(rABPath, out rABEntry) && rABEntry != null;
    }

    public async GameTask InitializeUpdate(Func<int, long, GameTask<bool>> rCheckUpdateAction, Action<long, long, long, float> rUpdateProgressAction)
    {
        if (!IsDevelopMode())
        {
            mABVersionMD5_Server = await WebRequestTool.DownloadContent(ABPlatform.Instance.GetServerUrl(ABPlatform.ABVersionMD5FileName));
            await UpdateCheck(rCheckUpdateAction, rUpdateProgressAction);
        }
        GenerateABLoadEntryVersion();
    }

    public async GameTask UpdateCheck(Func<int, long, GameTask<bool>> rUpdateCheckAction, Action<long, long, long, float> rUpdateProgressAction)
    {
        if (string.IsNullOrEmpty(mABVersionMD5_Server) || string.Equals(mABVersionMD5_Server, mABVersionMD5_Persistent, StringComparison.Ordinal)) return;

        var rServerUrl = ABPlatform.Instance.GetServerUrl(ABPlatform.ABVersionFileName);
        byte[] rBytes = await WebRequestTool.DownloadContentBytes(rServerUrl);
        if (rBytes == null)
        {
            LogManager.LogError("ABVersion.bytes is null, " + rServerUrl?.MainURL + ", " + rServerUrl?.SubURL + ".");
            return;
        }
        mABVersion_Server = new ABVersion();
        TSerializerBinaryReadWriteHelper.Read(mABVersion_Server, rBytes);

        var rUpdates = new List<ABEntry>();
        if (mABVersion_Server.Entries != null)
        {
            foreach (var rServer in mABVersion_Server.Entries.Values)
            {
                if (rServer == null) continue;
                if (GetABEntryInABVersion(mABVersion_Persistent, rServer.ABPath, out var rLocal)
                    || GetABEntryInABVersion(mABVersion_Streaming, rServer.ABPath, out rLocal))
                {
                    if (rLocal.MD5 == rServer.MD5 && rLocal.Version >= rServer.Version) continue;
                    rUpdates.Add(rServer);
                }
                else if (!rServer.IsDeleteAB)
                {
                    // A bundle new on the server: without this download the rebuilt table could never hold it.
                    rUpdates.Add(rServer);
                }
            }
        }
        long nTotal = rUpdates.Where(e => !e.IsDeleteAB).Sum(e => e.Size);
        if (rUpdateCheckAction != null && !await rUpdateCheckAction(rUpdates.Count, nTotal)) return;

        long nDone = 0;
        var rPlatform = ABPlatform.Instance;
        foreach (var rEntry in rUpdates)
        {
            string rFilePath = rPlatform.GetPersistentFile_CurPlatform(rPlatform.CdnVersionCode, rEntry.ABPath);
            if (rEntry.IsDeleteAB)
            {
                PathTool.DeleteFile(rFilePath);
                UpdateABEntryInPersistentABVersion(rEntry);
                continue;
            }
            var rUrl = rPlatform.GetServerUrl(rEntry.ABPath);
            long nDoneBefore = nDone;
            // A transfer that has every byte but is still finishing reports 1 for a frame or more; only the
            // verified, recorded bundle reports 1, once (below), so a bundle never counts as finished twice.
            bool bIsDownloaded = await DownloadVerified(rUrl, rFilePath, rEntry,
                rUpdateProgressAction == null ? null : p => { if (p < 1f) rUpdateProgressAction(nTotal, nDoneBefore, rEntry.Size, p); });
            if (!bIsDownloaded)
            {
                LogManager.LogError("ABEntry can not download: " + rEntry.ABPath + ", " + rUrl?.MainURL + ", " + rUrl?.SubURL + ".");
                continue;
            }
            UpdateABEntryInPersistentABVersion(rEntry);
            rUpdateProgressAction?.Invoke(nTotal, nDone, rEntry.Size, 1f);
            nDone += rEntry.Size;
        }
        LogManager.LogRelease("Res update complete...");
    }

    /// <summary>
    /// Downloads beside the bundle's file and moves it into place only when its size and MD5 match
    /// the server's entry, so a damaged or truncated download never replaces a good copy and is
    /// not recorded (the next update tries it again).
    /// </summary>
    private static async GameTask<bool> DownloadVerified(UrlInfo rUrl, string rFilePath, ABEntry rEntry, Action<float> rProgress)
    {
        string rPartPath = rFilePath + ".download";
        PathTool.CreateDirectory(rPartPath);
        PathTool.DeleteFile(rPartPath);
        if (!await WebRequestTool.DowloadFile(rUrl, rPartPath, rProgress)) return false;
        long nSize = PathTool.GetFileSize(rPartPath);
        var rFiles = FileSystems.Current;
        string rMD5 = MD5Tool.ToHEXLowerString(System.Security.Cryptography.MD5.HashData(rFiles.ReadAllBytes(rPartPath)));
        if (nSize != rEntry.Size || !string.Equals(rMD5, rEntry.MD5, StringComparison.OrdinalIgnoreCase))
        {
            LogManager.LogError($"ABUpdater: download of {rEntry.ABPath} does not match its list entry (size {nSize}, expected {rEntry.Size}; MD5 {rMD5}, expected {rEntry.MD5}); the old copy is kept.");
            PathTool.DeleteFile(rPartPath);
            return false;
        }
        rFiles.MoveFile(rPartPath, rFilePath, overwrite: true);
        return true;
    }

    /// <summary>Records one bundle in the persistent list (creating the list when there is none) and saves the list.</summary>
    public void UpdateABEntryInPersistentABVersion(ABEntry rNewABEntry)
    {
        if (mABVersion_Persistent == null)
        {
            mABVersion_Persistent = new ABVersion { Entries = new Dictionary<string, ABEntry>(StringComparer.Ordinal) };
        }
        mABVersion_Persistent.Entries ??= new Dictionary<string, ABEntry>(StringComparer.Ordinal);
        if (mABVersion_Persistent.Entries.TryGetValue(rNewABEntry.ABPath, out var rEntry) && rEntry != null)
        {
            rEntry.Clone(rNewABEntry);
        }
        else
        {
            var rCopy = new ABEntry();
            rCopy.Clone(rNewABEntry);
            mABVersion_Persistent.Entries[rNewABEntry.ABPath] = rCopy;
        }
        string rPath = mABVersion_PersistentPath;
        if (string.IsNullOrEmpty(rPath))
            rPath = ABPlatform.Instance.GetPersistentFile_CurPlatform(ABPlatform.Instance.CdnVersionCode, ABPlatform.ABVersionFileName);
        TSerializerBinaryReadWriteHelper.Save(mABVersion_Persistent, rPath);
    }

    private static bool IsDevelopMode() => AssetLoader.Instance?.IsDevelopMode() ?? false;
}
