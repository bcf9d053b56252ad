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

    public static bool ReadJsonArray<T>(string path, out T[] array, IFileSystem files = null)
    {
        try
        {
            string text = Files(files).ReadAllText(path);
            var wrapper = JsonConvert.DeserializeObject<JsonArray<T>>(text)
                ?? throw new JsonSerializationException($"'{path}' holds no JSON object.");
            array = wrapper.items ?? Array.Empty<T>();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            PlatformLog.Error(e.Message);
            array = Array.Empty<T>();
            return false;
        }
    }

    /// <summary>Replaces the whole content of an existing, readable file with the array.</summary>
    public static bool OverwriteJsonArray<T>(string path, T[] array, IFileSystem files = null)
    {
        try
        {
            var fs = Files(files);
            fs.ReadAllText(path);
            string json = JsonConvert.SerializeObject(new JsonArray<T> { items = array }, Formatting.Indented);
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

    private static IFileSystem Files(IFileSystem files) => files ?? EngineHost.Current?.Files ?? new RealFileSystem();
}
