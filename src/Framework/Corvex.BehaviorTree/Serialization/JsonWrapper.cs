using Newtonsoft.Json;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace CX.Serialization;

/// <summary>
/// Reads and overwrites files holding one JSON array as {"items": [...]}. Failures are logged and
/// answered with false. Files go through the running host's file system (the disk without a host).
/// </summary>
public static class JsonWrapper
{
    [Serializable]
    public class JsonArray<T>
    {
        public T[] items;
    }

    public static bool ReadJsonArray<T>(string path, out T[] rArray, IFileSystem rFiles = null)
    {
        try
        {
            string text = Files(rFiles).ReadAllText(path);
            var wrapper = JsonConvert.DeserializeObject<JsonArray<T>>(text)
                ?? throw new JsonSerializationException($"'{path}' holds no JSON object.");
            rArray = wrapper.items ?? Array.Empty<T>();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            PlatformLog.Error(e.Message);
            rArray = Array.Empty<T>();
            return false;
        }
    }

    /// <summary>Replaces the whole content of an existing, readable file with the array.</summary>
    public static bool OverwriteJsonArray<T>(string path, T[] rArray, IFileSystem rFiles = null)
    {
        try
        {
            var fs = Files(rFiles);
            fs.ReadAllText(path);
            string json = JsonConvert.SerializeObject(new JsonArray<T> { items = rArray }, Formatting.Indented);
            PlatformLog.Info(json);
            fs.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            PlatformLog.Error(e.Message);
            return false;
        }
    }

    private static IFileSystem Files(IFileSystem rFiles) => rFiles ?? EngineHost.Current?.Files ?? new RealFileSystem();
}
