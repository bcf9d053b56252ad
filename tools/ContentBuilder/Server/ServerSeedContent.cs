/*
 * Checks the local server's seed files and copies them, as two separate steps: Validate reads and
 * reports, Copy writes, and neither calls the other. Validate first makes sure the files exist,
 * then that the server's readers accept them, and only then compares presents and ranking entries
 * with the decoded tables. Those lookups go through Row, Ids and DefaultIcon, which reach the rows
 * by table name and record type. Content problems are gathered as text lines, so one run can
 * report many of them.
 */
using Game;
using LocalServer;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// The local server's seed files under "server/": checked against the configuration tables and the
/// server's own readers, then copied to "LocalServer/" in the streaming folder. Presents must be written
/// from their RewardPreset and ServerLanguage rows and name rewards and items that exist; ranking
/// neighbours must wear the default avatar and frame.
/// </summary>
public static class ServerSeedContent
{
    public const string SourceFolder = "server";
    public const string TargetFolder = "LocalServer";

    /// <summary>
    /// Validate and Copy both walk this list, so a name added here is at once required, copied and
    /// counted.
    /// </summary>
    public static readonly string[] Files = { ServerSeeds.PresentsFile, ServerSeeds.RankSeedFile, ServerSeeds.BlockedNamesFile, ServerSeeds.SettingsFile };

    /// <summary>The problems of the seed files, one line each; none when the folder is absent.</summary>
    public static IReadOnlyList<string> Validate(string rContentRoot, IReadOnlyDictionary<string, object> rTables)
    {
        string rFolder = Path.Combine(rContentRoot, SourceFolder);
        var rProblems = new List<string>();
        if (!Directory.Exists(rFolder)) return rProblems;
        foreach (string rFile in Files)
            if (!File.Exists(Path.Combine(rFolder, rFile))) rProblems.Add($"{SourceFolder}/{rFile}: missing");
        // Stops here because the loaders below need the files; the missing ones have all been
        // listed by now.
        if (rProblems.Count > 0) return rProblems;

        ServerSeeds rSeeds;
        try
        {
            rSeeds = ServerSeeds.Load(rFolder);
            // The result is dropped: the call is made only so that settings the reader rejects
            // raise InvalidDataException and become a problem line.
            ServerSettings.Load(Path.Combine(rFolder, ServerSeeds.SettingsFile));
        }
        catch (InvalidDataException e)
        {
            rProblems.Add($"{SourceFolder}: {e.Message}");
            return rProblems;
        }

        // An absent table gives an empty set, so each id looked up in it is then reported as
        // having no row.
        var rRewards = Ids<RewardConfig>(rTables, nameof(GameConfig.Reward));
        var rItems = Ids<ItemConfig>(rTables, nameof(GameConfig.Item));
        var rKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (rKey, rText) in rSeeds.Presents)
        {
            string rWhere = $"{SourceFolder}/{ServerSeeds.PresentsFile}: present '{rKey}'";
            // A repeated key is reported, but the present is still checked, so its other problems
            // show in the same run.
            if (!rKeys.Add(rKey)) rProblems.Add($"{rWhere}: the key is used twice");
            var rPresent = JObject.Parse(rText);
            if (rPresent["Data"] is not JObject rData) { rProblems.Add($"{rWhere}: no Data"); continue; }
            // An absent RewardType counts as 0 and ends in the "must be 1 or 2" branch.
            int nType = rData.Value<int?>("RewardType") ?? 0;
            if (nType == 1)
            {
                var rIds = rData["RewardIDs"] as JArray;
                if (rIds == null || rIds.Count == 0) rProblems.Add($"{rWhere}: RewardType 1 needs RewardIDs");
                // The empty array stands in for a missing list, which was reported just above, so
                // the loop has nothing to add.
                foreach (var rId in rIds ?? new JArray())
                    if (!rRewards.Contains((int)rId)) rProblems.Add($"{rWhere}: reward id {rId} has no Reward row");
            }
            else if (nType == 2)
            {
                var rList = rData["RewardItems"] as JArray;
                if (rList == null || rList.Count == 0) rProblems.Add($"{rWhere}: RewardType 2 needs RewardItems");
                foreach (var rEntry in rList ?? new JArray())
                {
                    // The count is tested before the elements are read, so a short pair is
                    // reported rather than indexed out of range. [12, 3] passes this test; [12, 0]
                    // and [12] do not. The continue moves on to the next pair, not the next
                    // present.
                    if (rEntry is not JArray rPair || rPair.Count != 2 || (int)rPair[1] < 1) { rProblems.Add($"{rWhere}: each item is [item id, count above 0]"); continue; }
                    if (!rItems.Contains((int)rPair[0])) rProblems.Add($"{rWhere}: item id {rPair[0]} has no Item row");
                }
            }
            else rProblems.Add($"{rWhere}: RewardType must be 1 or 2");
            if (rPresent["Message"] is not JObject rMessage || string.IsNullOrEmpty(rMessage.Value<string>("ChineseSimplified")) || string.IsNullOrEmpty(rMessage.Value<string>("English")))
            {
                rProblems.Add($"{rWhere}: the Message needs its ChineseSimplified and English texts");
                // Leaves out both row comparisons below, including the one for Data, until the
                // message has its two texts.
                continue;
            }
            // The key must have the table's own key type, as the lookup is untyped: a number for
            // RewardPreset, a string for ServerLanguage. An absent ID falls back to 0 or an empty
            // string.
            CheckMirrors(rWhere, rData, Row<RewardPresetConfig>(rTables, nameof(GameConfig.RewardPreset), rData.Value<int?>("ID") ?? 0), "RewardPreset", rProblems);
            CheckMirrors(rWhere, rMessage, Row<ServerLanguageConfig>(rTables, nameof(GameConfig.ServerLanguage), rMessage.Value<string>("ID") ?? ""), "ServerLanguage", rProblems);
        }

        string rAvatar = DefaultIcon<HeadAvatarIconConfig>(rTables, nameof(GameConfig.HeadAvatarIcon), r => r.DefaultUnlock == 1, r => r.Icon);
        string rFrame = DefaultIcon<HeadAvatarFrameConfig>(rTables, nameof(GameConfig.HeadAvatarFrame), r => r.DefaultUnlock == 1, r => r.Icon);
        // Avatar and frame are joined as a ranking entry's Photo holds them: icons "a" and "f"
        // allow only "a,f", compared with case.
        var rAllowedPhotos = new HashSet<string>(StringComparer.Ordinal) { rAvatar + "," + rFrame };
        var rRankKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rEntry in rSeeds.Ranks)
        {
            string rWhere = $"{SourceFolder}/{ServerSeeds.RankSeedFile}: '{rEntry.Key}'";
            if (!rRankKeys.Add(rEntry.Key)) rProblems.Add($"{rWhere}: the key is used twice");
            if (!rAllowedPhotos.Contains(rEntry.Photo ?? "")) rProblems.Add($"{rWhere}: the photo must be the default avatar and frame \"{rAvatar},{rFrame}\"");
        }
        return rProblems;
    }

    /// <summary>Copies the seed files into "LocalServer/" of the streaming folder.</summary>
    public static int Copy(string rContentRoot, string rStreamingRoot)
    {
        string rFolder = Path.Combine(rContentRoot, SourceFolder);
        if (!Directory.Exists(rFolder)) return 0;
        string rTarget = Path.Combine(rStreamingRoot, TargetFolder);
        Directory.CreateDirectory(rTarget);
        // Overwrites earlier copies. Nothing is checked here, so a listed file that is absent
        // makes File.Copy throw after the files before it were copied.
        foreach (string rFile in Files) File.Copy(Path.Combine(rFolder, rFile), Path.Combine(rTarget, rFile), true);
        return Files.Length;
    }

    /// <summary>A present is written from its configuration row: every field of the row must stand in it unchanged.</summary>
    private static void CheckMirrors(string rWhere, JObject rPresentPart, object rRow, string rTable, List<string> rProblems)
    {
        if (rRow == null)
        {
            rProblems.Add($"{rWhere}: no {rTable} row with its ID");
            return;
        }
        // The row drives the comparison: public instance fields only, matched by exact name. Extra
        // properties in the present are not looked at.
        foreach (var rField in rRow.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            object rValue = rField.GetValue(rRow);
            // JToken.FromObject throws on null, so a null field gets its JSON null separately.
            var rExpected = rValue == null ? JValue.CreateNull() : JToken.FromObject(rValue);
            var rActual = rPresentPart[rField.Name] ?? JValue.CreateNull();
            bool bBothEmpty = IsEmpty(rExpected) && IsEmpty(rActual);
            // DeepEquals compares type as well as value, so the number 5 differs from the text
            // "5". The emptiness test comes first so that a null in the row matches an empty array
            // or an absent property in the present.
            if (!bBothEmpty && !JToken.DeepEquals(rExpected, rActual))
                rProblems.Add($"{rWhere}: {rField.Name} differs from its {rTable} row");
        }

        static bool IsEmpty(JToken t) => t.Type == JTokenType.Null || (t is JArray a && a.Count == 0) || (t.Type == JTokenType.String && (string)t == "");
    }

    /// <summary>
    /// Returns null alike for an absent table, an absent key and a row of another type;
    /// CheckMirrors reports each as a missing row.
    /// </summary>
    private static object Row<TRecord>(IReadOnlyDictionary<string, object> rTables, string rName, object rKey) where TRecord : class
    {
        if (!rTables.TryGetValue(rName, out object rTable) || ConfigTableSet.RowsOf(rTable) is not { } rRows) return null;
        return rRows.Contains(rKey) ? rRows[rKey] as TRecord : null;
    }

    private static HashSet<int> Ids<TRecord>(IReadOnlyDictionary<string, object> rTables, string rName) where TRecord : class
    {
        var rIds = new HashSet<int>();
        // The cast expects a table keyed by int; boxed keys of another type would throw.
        if (rTables.TryGetValue(rName, out object rTable) && ConfigTableSet.RowsOf(rTable) is { } rRows)
            foreach (object rKey in rRows.Keys) rIds.Add((int)rKey);
        return rIds;
    }

    /// <summary>
    /// Returns the icon of the first matching row in the table's enumeration order, so a second
    /// default row has no effect, and null when no row matches.
    /// </summary>
    private static string DefaultIcon<TRecord>(IReadOnlyDictionary<string, object> rTables, string rName, Func<TRecord, bool> rIsDefault, Func<TRecord, string> rIcon) where TRecord : class
    {
        if (rTables.TryGetValue(rName, out object rTable) && ConfigTableSet.RowsOf(rTable) is { } rRows)
            foreach (object rRow in rRows.Values)
                if (rRow is TRecord rRecord && rIsDefault(rRecord)) return rIcon(rRecord);
        return null;
    }
}
