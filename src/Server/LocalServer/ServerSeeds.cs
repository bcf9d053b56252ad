/*
 * Fills the three lists that the server's start hands on: presents and ranks to the store, blocked
 * names to NameRules. Load is the way in, and it returns its object only after the last file, so a
 * fault in any entry leaves the caller with nothing half filled. Presents and ranks both pass
 * through ReadArray, which yields entries one at a time, and Required then checks their text
 * fields. Duplicate keys are not looked for here.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer;

/// <summary>
/// The seed content of a server: presents, ranking neighbours and the blocked names, read from a seed
/// folder ("presents.json", "rank-seed.json", "blocked-names.txt"). A file that is missing gives
/// nothing; one that cannot be read stops the start with its name.
/// </summary>
public sealed class ServerSeeds
{
    public const string PresentsFile = "presents.json";
    public const string RankSeedFile = "rank-seed.json";
    public const string BlockedNamesFile = "blocked-names.txt";
    /// <summary>
    /// Load does not read this file; settings come in through ServerSettings.Load, which is given a
    /// path.
    /// </summary>
    public const string SettingsFile = "server-settings.json";

    /// <summary>Each present under its stable key, as the JSON text the client reads.</summary>
    public List<(string Key, string Present)> Presents { get; } = new();

    /// <summary>Each neighbour under its stable key.</summary>
    public List<(string Key, string Type, string Name, string Photo, long Score)> Ranks { get; } = new();

    /// <summary>
    /// Raw lines, blank ones and those starting with "#" included; NameRules trims and drops them.
    /// </summary>
    public List<string> BlockedNames { get; } = new();

    public static ServerSeeds Load(string folder)
    {
        var seeds = new ServerSeeds();
        if (string.IsNullOrEmpty(folder)) return seeds;

        string presents = Path.Combine(folder, PresentsFile);
        // The null token makes ReadArray parse the file itself, so its root must be a list.
        if (File.Exists(presents))
            foreach (var item in ReadArray(presents, null))
            {
                string key = Required(item, "key", presents);
                if (item["present"] is not JObject present) throw new InvalidDataException($"{presents}: the present '{key}' has no \"present\" object.");
                seeds.Presents.Add((key, present.ToString(Formatting.None)));
            }

        string ranks = Path.Combine(folder, RankSeedFile);
        if (File.Exists(ranks))
        {
            // The root maps a rank type to its list: {"star":[{"key":"a","name":"B","score":5}]}
            // adds ("a", "star", "B", null, 5). Type names match by exact case, so "Star" stops
            // the load.
            JObject root = ReadObject(ranks);
            foreach (var property in root.Properties())
            {
                if (!Rules.RankTypes.IsKnown(property.Name)) throw new InvalidDataException($"{ranks}: unknown rank type '{property.Name}'.");
                foreach (var item in ReadArray(ranks, property.Value))
                {
                    // A missing or null score becomes 0, which the range check below refuses, so a
                    // score is in effect required.
                    long score = item.Value<long?>("score") ?? 0;
                    if (score < 1 || score > int.MaxValue) throw new InvalidDataException($"{ranks}: a score out of range in '{property.Name}'.");
                    seeds.Ranks.Add((Required(item, "key", ranks), property.Name, Required(item, "name", ranks), item.Value<string>("photo"), score));
                }
            }
        }

        string blocked = Path.Combine(folder, BlockedNamesFile);
        if (File.Exists(blocked)) seeds.BlockedNames.AddRange(File.ReadAllLines(blocked));
        return seeds;
    }

    private static JObject ReadObject(string path)
    {
        try { return JObject.Parse(File.ReadAllText(path)); }
        catch (JsonException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
    }

    /// <summary>
    /// As an iterator it does nothing until enumerated. With a token given, the path serves only
    /// the error messages.
    /// </summary>
    private static IEnumerable<JObject> ReadArray(string path, JToken token)
    {
        if (token == null)
        {
            try { token = JToken.Parse(File.ReadAllText(path)); }
            catch (JsonException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
        }
        // A JSON null under a rank type is a token, not a C# null, so it is refused here instead
        // of causing a second parse.
        if (token is not JArray array) throw new InvalidDataException($"{path}: a list was expected.");
        foreach (var item in array)
        {
            if (item is not JObject o) throw new InvalidDataException($"{path}: every entry must be an object.");
            yield return o;
        }
    }

    private static string Required(JObject item, string name, string path)
    {
        // A number is converted to text, so a key of 7 is taken as "7".
        string value = item.Value<string>(name);
        if (string.IsNullOrEmpty(value)) throw new InvalidDataException($"{path}: an entry has no \"{name}\".");
        return value;
    }
}
