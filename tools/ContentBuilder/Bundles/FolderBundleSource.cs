using Newtonsoft.Json.Linq;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// Bundles from folders under "content/bundles": every folder holding a "bundle.json" is one bundle,
/// its logical path the folder's path below "bundles" ("content/bundles/game/sound.bin/" makes
/// "game/sound.bin"). Its files become assets named after the file without the kind ending:
/// <list type="bullet">
/// <item>"*.wav", "*.ogg": audio clips; "*.png": textures (sprites); "*.ttf", "*.otf": fonts;</item>
/// <item>"*.bytes", "*.txt": raw text or bytes;</item>
/// <item>"*.asset.json": a data asset, <c>{ "class": "Full.Type.Name", "data": { ...fields } }</c>;</item>
/// <item>"*.tile.json": a tile, <c>{ "name", "sprite", "pivot", "ppu", "prefab", "anim" }</c> (<see cref="ABTileReader"/>);</item>
/// <item>"*.prefab.json": a template; "*.scene.json": a scene (its root's children are the scene's roots);</item>
/// <item>"*.bt": behaviour-tree designs in the text form, one data asset per tree, named after the tree (<see cref="BehaviorTreeDesigns"/>);</item>
/// <item>"*.music.json": a music score (<see cref="MusicScoreReader"/>), synthesised into a streamed WAV loop whose length the metadata states.</item>
/// </list>
/// A "*.meta.json" beside a file gives its settings (a sprite's "ppu", "pivot", "border"; a clip's
/// "length" and "streamed"). "bundle.json" holds <c>{ "version": 1, "dependencies": [ "game/x.bin" ],
/// "files": { "AssetName": "relative/path/to/file.ttf" } }</c>; "files" takes assets from elsewhere in
/// the content tree. Assets are written in ordinal order of their names.
/// </summary>
public sealed class FolderBundleSource : IBundleSource
{
    public const string FolderName = "bundles";
    public const string BundleFileName = "bundle.json";
    public const string MusicEnding = ".music.json";
    public const string TileEnding = ".tile.json";
    public const string TileClass = "Platform.Engine.Tilemaps.Tile";

    public string Name => "folders";

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        string rRoot = Path.Combine(rContext.ContentRoot, FolderName);
        if (!Directory.Exists(rRoot)) yield break;
        var rFolders = Directory.GetFiles(rRoot, BundleFileName, SearchOption.AllDirectories)
            .Select(Path.GetDirectoryName)
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (string rFolder in rFolders) yield return ReadBundle(rRoot, rFolder);
    }

    private static BundleBuild ReadBundle(string rRoot, string rFolder)
    {
        string rLogicalPath = Path.GetRelativePath(rRoot, rFolder).Replace('\\', '/');
        var rBuild = new BundleBuild(rLogicalPath);
        string rSettingsPath = Path.Combine(rFolder, BundleFileName);
        var rSettings = ParseJson(rSettingsPath);
        if (rSettings["version"] is JValue rVersion) rBuild.Version = (int)rVersion;
        if (rSettings["dependencies"] is JArray rDependencies) rBuild.Dependencies.AddRange(rDependencies.Select(d => (string)d));

        var rAssets = new List<(string Name, string File)>();
        foreach (string rFile in Directory.GetFiles(rFolder))
        {
            string rFileName = Path.GetFileName(rFile);
            if (rFileName == BundleFileName || rFileName.EndsWith(".meta.json", StringComparison.OrdinalIgnoreCase)) continue;
            if (rFileName.StartsWith('.')) continue;
            rAssets.Add((AssetName(rFileName), rFile));
        }
        if (rSettings["files"] is JObject rFiles)
            foreach (var rProperty in rFiles.Properties())
                rAssets.Add((rProperty.Name, Path.GetFullPath(Path.Combine(rFolder, (string)rProperty.Value))));

        foreach (var (rName, rFile) in rAssets.OrderBy(a => a.Name, StringComparer.Ordinal))
        {
            try
            {
                AddAsset(rBuild.Writer, rName, rFile);
            }
            catch (CX.AI.BehaviorTree.BTDesignCompileException e)
            {
                // The compiler's message already names the file and the line.
                throw new InvalidDataException(e.Message, e);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or Newtonsoft.Json.JsonException)
            {
                throw new InvalidDataException($"{rFile}: {e.Message}", e);
            }
        }
        return rBuild;
    }

    private static void AddAsset(ABBundleWriter rWriter, string rName, string rFile)
    {
        if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the file does not exist");
        string rLower = rFile.ToLowerInvariant();
        string rMetaPath = rFile + ".meta.json";
        string rMeta = File.Exists(rMetaPath) ? ParseJson(rMetaPath).ToString(Newtonsoft.Json.Formatting.None) : null;
        var rFlags = ABBundleAssetFlags.None;
        if (rMeta != null && JObject.Parse(rMeta)["streamed"] is JValue rStreamed && (bool)rStreamed) rFlags |= ABBundleAssetFlags.Streamed;

        if (rLower.EndsWith(BehaviorTreeDesigns.Ending))
        {
            BehaviorTreeDesigns.Add(rWriter, rFile);
        }
        else if (rLower.EndsWith(MusicEnding))
        {
            var rScore = MusicScoreReader.Read(rFile);
            var rClipMeta = rMeta != null ? JObject.Parse(rMeta) : new JObject();
            rClipMeta["length"] = rScore.Length;
            if (rClipMeta["streamed"] == null) rFlags |= ABBundleAssetFlags.Streamed;
            rWriter.Add(rName, ABBundleAssetKind.Wav, WavFile.Pcm16Mono(MusicSynthesizer.Render(rScore), rScore.SampleRate), null,
                rClipMeta.ToString(Newtonsoft.Json.Formatting.None), rFlags);
        }
        else if (rLower.EndsWith(".asset.json"))
        {
            var rAsset = ParseJson(rFile);
            string rClass = (string)rAsset["class"];
            if (string.IsNullOrEmpty(rClass)) throw new InvalidDataException($"{rFile}: a data asset needs its \"class\"");
            var rData = rAsset["data"] as JObject ?? new JObject();
            rWriter.Add(rName, ABBundleAssetKind.Json, Utf8(rData.ToString(Newtonsoft.Json.Formatting.None)), rClass, rMeta);
        }
        else if (rLower.EndsWith(TileEnding))
        {
            var rTile = ParseJson(rFile);
            if (rTile["sprite"] == null) throw new InvalidDataException($"{rFile}: a tile needs its \"sprite\"");
            if (rTile["name"] is JValue rTileName && (string)rTileName != rName)
                throw new InvalidDataException($"{rFile}: the tile is named \"{(string)rTileName}\" but its file gives \"{rName}\"");
            if (rTile["ppu"] is JValue rPpu && !((float)rPpu > 0)) throw new InvalidDataException($"{rFile}: \"ppu\" must be above 0");
            rWriter.Add(rName, ABBundleAssetKind.Json, Utf8(rTile.ToString(Newtonsoft.Json.Formatting.None)), TileClass, rMeta);
        }
        else if (rLower.EndsWith(".prefab.json") || rLower.EndsWith(".scene.json"))
        {
            var rTemplate = ParseJson(rFile);
            if (rLower.EndsWith(".scene.json")) rFlags |= ABBundleAssetFlags.Scene;
            rWriter.Add(rName, ABBundleAssetKind.Template, Utf8(rTemplate.ToString(Newtonsoft.Json.Formatting.None)), null, rMeta, rFlags);
        }
        else
        {
            var rKind = Path.GetExtension(rLower) switch
            {
                ".wav" => ABBundleAssetKind.Wav,
                ".ogg" => ABBundleAssetKind.Ogg,
                ".png" => ABBundleAssetKind.Png,
                ".ttf" or ".otf" => ABBundleAssetKind.Ttf,
                ".bytes" or ".txt" or ".json" => ABBundleAssetKind.Bytes,
                var e => throw new InvalidDataException($"{rFile}: no asset kind is known for \"{e}\" files"),
            };
            rWriter.Add(rName, rKind, File.ReadAllBytes(rFile), null, rMeta, rFlags);
        }
    }

    /// <summary>The file name without its kind ending: "click.wav" and "AIConfig.prefab.json" give "click" and "AIConfig".</summary>
    public static string AssetName(string rFileName)
    {
        foreach (string rEnding in new[] { ".asset.json", TileEnding, ".prefab.json", ".scene.json", MusicEnding })
            if (rFileName.EndsWith(rEnding, StringComparison.OrdinalIgnoreCase)) return rFileName[..^rEnding.Length];
        return Path.GetFileNameWithoutExtension(rFileName);
    }

    private static JObject ParseJson(string rPath)
    {
        try
        {
            return JObject.Parse(File.ReadAllText(rPath));
        }
        catch (Newtonsoft.Json.JsonReaderException e)
        {
            throw new InvalidDataException($"{rPath}: {e.Message}", e);
        }
    }

    private static byte[] Utf8(string rText) => new System.Text.UTF8Encoding(false).GetBytes(rText);
}
