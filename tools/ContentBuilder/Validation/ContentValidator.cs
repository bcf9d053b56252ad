using System.Collections;
using System.Reflection;
using Game;

namespace ContentBuilder;

/// <summary>
/// Checks the content before any bundle is written: references between tables, lists the game indexes
/// directly, the load checks of the records themselves, empty language cells, the parameter rows the
/// game reads and the tile counts of tile-match levels. It gives every problem it finds, one per line.
/// A reference is checked once its target table has rows: content arrives feature by feature, and a
/// reference into a table still empty is listed in the report instead.
/// </summary>
public sealed partial class ContentValidator
{
    private readonly IReadOnlyDictionary<string, object> mTables;
    private readonly List<ContentProblem> mProblems = new();
    private readonly SortedSet<string> mUnchecked = new(StringComparer.Ordinal);

    public ContentValidator(IReadOnlyDictionary<string, object> rTables) => mTables = rTables;

    public IReadOnlyList<ReferenceRule> References { get; init; } = DefaultReferences;
    public IReadOnlyList<LengthRule> Lengths { get; init; } = DefaultLengths;
    public IReadOnlyList<UniqueRule> Uniques { get; init; } = DefaultUniques;

    /// <summary>Tables whose row count is fixed when they have rows at all.</summary>
    public IReadOnlyDictionary<string, int> ExactRowCounts { get; init; } = DefaultExactRowCounts;

    public IReadOnlyList<RequiredParameter> Parameters { get; init; } = Array.Empty<RequiredParameter>();
    public IReadOnlyList<TileMatchLevel> TileMatchLevels { get; init; } = Array.Empty<TileMatchLevel>();
    /// <summary>The map assets the generator writes (scene and block templates, block data); null leaves maps unchecked.</summary>
    public IReadOnlySet<string> MapAssets { get; init; }
    /// <summary>The timelines "game/timeline.bin" holds; null leaves the maps' timeline names unchecked.</summary>
    public IReadOnlySet<string> TimelineAssets { get; init; }

    /// <summary>References not checked because their target table has no rows yet ("Table.Field -> Target").</summary>
    public IReadOnlyCollection<string> Unchecked => mUnchecked;

    public IReadOnlyList<ContentProblem> Validate()
    {
        mProblems.Clear();
        mUnchecked.Clear();
        CheckRows();
        foreach (var rRule in References) CheckReference(rRule);
        foreach (var rRule in Lengths) CheckLength(rRule);
        foreach (var rRule in Uniques) CheckUnique(rRule);
        foreach (var (rTable, nCount) in ExactRowCounts) CheckRowCount(rTable, nCount);
        CheckCameraAreas();
        CheckMapAssets();
        CheckRoadRoutes();
        CheckTrafficLines();
        CheckHours();
        CheckBuildingAssets();
        CheckMapTimelines();
        CheckCitizens();
        CheckBubbles();
        CheckAI();
        CheckMultiInteractEvents();
        CheckVehicles();
        CheckMetro();
        CheckLanguage();
        CheckParameters();
        CheckTileMatchLevels();
        CheckFame();
        CheckShop();
        CheckProsperity();
        CheckCakeAndCeremony();
        CheckRebuildCosts();
        CheckNewsCells();
        return mProblems.ToList();
    }

    private void Problem(string rTable, object rRow, string rField, string rMessage) =>
        mProblems.Add(new ContentProblem(rTable, rRow?.ToString(), rField, rMessage));

    private IDictionary Rows(string rTable) =>
        mTables.TryGetValue(rTable, out var rObject) ? ConfigTableSet.RowsOf(rObject) : null;

    /// <summary>
    /// The record field a rule reads. A rule naming a table or field the records lack is itself a
    /// problem, so a renamed field cannot switch its check off unnoticed.
    /// </summary>
    private FieldInfo Field(string rTable, string rField)
    {
        if (!mTables.TryGetValue(rTable, out var rObject))
        {
            Problem(rTable, null, rField, "the validator names this table, which the game does not have");
            return null;
        }
        var rRecordType = rObject.GetType().GetField("Table")!.FieldType.GetGenericArguments()[1];
        var rInfo = rRecordType.GetField(rField, BindingFlags.Public | BindingFlags.Instance);
        if (rInfo == null) Problem(rTable, null, rField, $"the validator reads this field, which {rRecordType.Name} does not have");
        return rInfo;
    }

    private void CheckRows()
    {
        foreach (var (rName, rTable) in mTables)
            foreach (DictionaryEntry rEntry in ConfigTableSet.RowsOf(rTable))
                if (rEntry.Value is IConfigRowCheck rCheck && rCheck.CheckRow() is { } rWrong)
                    Problem(rName, rEntry.Key, null, rWrong);
    }

    private void CheckReference(ReferenceRule rRule)
    {
        var (rFieldName, nIndex) = SplitIndex(rRule.Field);
        var rRows = Rows(rRule.Table);
        var rTargets = Rows(rRule.Target);
        if (rTargets == null) Problem(rRule.Target, null, null, "the validator names this table, which the game does not have");
        var rField = Field(rRule.Table, rFieldName);
        if (rRows == null || rTargets == null || rField == null) return;
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rRule.When != null && !rRule.When(rEntry.Value)) continue;
            var rIds = Ids(rField.GetValue(rEntry.Value), rRule.FirstOfEach);
            if (nIndex >= 0) rIds = rIds.Skip(nIndex).Take(1);
            foreach (long nId in rIds.Where(i => i > 0))
            {
                if (rTargets.Count == 0)
                {
                    mUnchecked.Add($"{rRule.Table}.{rRule.Field} -> {rRule.Target}");
                    continue;
                }
                object rKey = rTargets.Keys.Cast<object>().FirstOrDefault() is string ? nId.ToString() : (object)(int)nId;
                if (!rTargets.Contains(rKey))
                    Problem(rRule.Table, rEntry.Key, rRule.Field, $"{nId} is no row of {rRule.Target}{(rRule.WhenText == null ? "" : $" ({rRule.WhenText})")}");
            }
        }
    }

    private void CheckLength(LengthRule rRule)
    {
        var rRows = Rows(rRule.Table);
        var rField = Field(rRule.Table, rRule.Field);
        if (rRows == null || rField == null) return;
        foreach (DictionaryEntry rEntry in rRows)
        {
            var rValue = rField.GetValue(rEntry.Value) as Array;
            string rAllowed = string.Join(" or ", rRule.Lengths);
            if (!rRule.EachEntry)
            {
                int nLength = rValue?.Length ?? 0;
                if (!rRule.Lengths.Contains(nLength))
                    Problem(rRule.Table, rEntry.Key, rRule.Field, $"has {nLength} entries, the game needs {rAllowed}");
                continue;
            }
            if (rValue == null) continue;
            for (int i = 0; i < rValue.Length; i++)
            {
                int nLength = (rValue.GetValue(i) as Array)?.Length ?? 0;
                if (!rRule.Lengths.Contains(nLength))
                    Problem(rRule.Table, rEntry.Key, $"{rRule.Field}[{i}]", $"has {nLength} entries, the game needs {rAllowed}");
            }
        }
    }

    // A map's camera area is [min x, min y, max x, max y]; a crossed area leaves the camera nowhere to stand.
    private void CheckCameraAreas()
    {
        var rRows = Rows("Map");
        if (rRows == null) return;
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rEntry.Value is not MapConfig { CameraSize: { Length: 4 } rSize }) continue;
            if (rSize[0] >= rSize[2] || rSize[1] >= rSize[3])
                Problem("Map", rEntry.Key, "CameraSize",
                    $"the minimum ({rSize[0]}, {rSize[1]}) must lie below the maximum ({rSize[2]}, {rSize[3]})");
        }
    }

    // A map loads its scene template, then for each block the template and data named scene + "_" + prefab.
    private void CheckMapAssets()
    {
        var rMaps = Rows("Map");
        var rBlocks = Rows("MapBlock");
        if (MapAssets == null || rMaps == null) return;
        foreach (DictionaryEntry rEntry in rMaps)
        {
            if (rEntry.Value is not MapConfig { Scene: { Length: > 0 } rScene } rMap) continue;
            if (!MapAssets.Contains(rScene)) Problem("Map", rEntry.Key, "Scene", $"no city description makes the scene template \"{rScene}\"");
            foreach (int nBlock in rMap.MapBlocks ?? Array.Empty<int>())
            {
                if (rBlocks == null || !rBlocks.Contains(nBlock) || rBlocks[nBlock] is not MapBlockConfig rBlock) continue;
                foreach (string rAsset in new[] { rScene + "_" + rBlock.PrefabName, rScene + "_" + rBlock.PrefabName + "_Config" })
                    if (!MapAssets.Contains(rAsset))
                        Problem("MapBlock", nBlock, "PrefabName", $"no city description makes \"{rAsset}\" for map {rEntry.Key}");
            }
        }
    }

    // A map's train and plane shows name timelines of "game/timeline.bin"; the lists stay empty until those exist.
    private void CheckMapTimelines()
    {
        var rMaps = Rows("Map");
        if (TimelineAssets == null || rMaps == null) return;
        foreach (DictionaryEntry rEntry in rMaps)
        {
            if (rEntry.Value is not MapConfig rMap) continue;
            foreach (var (rField, rNames) in new[] { ("TrainShowTimelineAssetName", rMap.TrainShowTimelineAssetName), ("PlaneShowTimelineAssetName", rMap.PlaneShowTimelineAssetName) })
                foreach (string rName in rNames ?? Array.Empty<string>())
                    if (!TimelineAssets.Contains(rName ?? ""))
                        Problem("Map", rEntry.Key, rField, $"\"{rName}\" is no timeline of game/timeline.bin");
        }
    }

    private void CheckUnique(UniqueRule rRule)
    {
        var rRows = Rows(rRule.Table);
        var rFields = rRule.Fields.Select(f => Field(rRule.Table, f)).ToList();
        if (rRows == null || rFields.Any(f => f == null)) return;
        var rSeen = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (DictionaryEntry rEntry in rRows)
        {
            string rValue = string.Join(", ", rFields.Select(f => f.GetValue(rEntry.Value)));
            if (rSeen.TryGetValue(rValue, out var rFirst))
                Problem(rRule.Table, rEntry.Key, string.Join("+", rRule.Fields), $"({rValue}) is also the value of row {rFirst}");
            else rSeen.Add(rValue, rEntry.Key);
        }
    }

    private void CheckRowCount(string rTable, int nCount)
    {
        var rRows = Rows(rTable);
        if (rRows != null && rRows.Count != 0 && rRows.Count != nCount)
            Problem(rTable, null, null, $"has {rRows.Count} rows, the game needs exactly {nCount}");
    }

    private void CheckLanguage()
    {
        var rRows = Rows(ConfigTableSet.LanguageTable);
        if (rRows == null) return;
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rEntry.Value is not LanguageConfig rRow) continue;
            string rEnglishPlaceholders = Placeholders(rRow.English);
            foreach (string rColumn in LanguageColumns.All)
            {
                string rText = LanguageColumns.Get(rRow, rColumn);
                if (string.IsNullOrEmpty(rText))
                    Problem(ConfigTableSet.LanguageTable, rEntry.Key, rColumn, "the text is empty (the game shows empty text, it never falls back)");
                else if (Placeholders(rText) != rEnglishPlaceholders)
                    Problem(ConfigTableSet.LanguageTable, rEntry.Key, rColumn,
                        $"the placeholders {Placeholders(rText)} differ from the English ones {rEnglishPlaceholders}");
            }
        }
    }

    private void CheckParameters()
    {
        foreach (var rParameter in Parameters)
        {
            var rRows = Rows(rParameter.Table);
            if (rRows == null || !rRows.Contains(rParameter.Row))
            {
                Problem(rParameter.Table, rParameter.Row, null, $"the row of {rParameter.Name} is missing");
                continue;
            }
            if (rParameter.RequiredColumn == null) continue;
            var rRow = rRows[rParameter.Row];
            var rValue = rRow.GetType().GetField(rParameter.RequiredColumn)?.GetValue(rRow);
            bool bSet = rValue switch
            {
                null => false,
                Array a when rParameter.RequiredIndex >= 0 => a.Length > rParameter.RequiredIndex,
                Array a => rParameter.RequiredColumn == nameof(ParameterConfig.Param5) ? a.Length > 0 : true,
                _ => true,
            };
            if (!bSet)
                Problem(rParameter.Table, rParameter.Row, rParameter.RequiredColumn + (rParameter.RequiredIndex >= 0 ? $"[{rParameter.RequiredIndex}]" : ""),
                    $"{rParameter.Name} has no built-in value, so this cell must be set");
        }
    }

    private void CheckTileMatchLevels()
    {
        foreach (var rLevel in TileMatchLevels)
            if (rLevel.FilledCells % 3 != 0)
                Problem("TileMatchGame", rLevel.Name, "cells", $"{rLevel.FilledCells} tiles cannot be cleared in threes");
        CheckTollgateLevels();
    }

    // A tollgate's MapID is the board's level index: the day's level would otherwise start no board at all.
    private void CheckTollgateLevels()
    {
        var rRows = Rows("TileMatchTollgate");
        if (rRows == null || rRows.Count == 0) return;
        // Content without its levels (a table-only build) leaves the boards to the build that has them.
        if (TileMatchLevels.Count == 0)
        {
            mUnchecked.Add("TileMatchTollgate.MapID -> TileMatchGame");
            return;
        }
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rEntry.Value is not TileMatchTollgateConfig rRow) continue;
            if (rRow.MapID < 0 || rRow.MapID >= TileMatchLevels.Count)
                Problem("TileMatchTollgate", rEntry.Key, "MapID",
                    $"level {rRow.MapID} is not among the {TileMatchLevels.Count} authored tile-match levels");
        }
    }

    // The placeholders the game's formatting fills: {0}, {1,-5}, {2:N0}.
    private static readonly System.Text.RegularExpressions.Regex sPlaceholder = new(@"\{(\d+)(,-?\d+)?(:[^}]+)?\}");

    /// <summary>The distinct placeholder numbers of a text, sorted, as "{0}{1}" (empty when none).</summary>
    private static string Placeholders(string rText) => string.IsNullOrEmpty(rText) ? "" :
        string.Concat(sPlaceholder.Matches(rText).Select(m => int.Parse(m.Groups[1].Value)).Distinct().Order().Select(n => $"{{{n}}}"));

    private static (string Field, int Index) SplitIndex(string rField)
    {
        int nOpen = rField.IndexOf('[');
        return nOpen < 0 ? (rField, -1) : (rField[..nOpen], int.Parse(rField[(nOpen + 1)..^1]));
    }

    private static IEnumerable<long> Ids(object rValue, bool bFirstOfEach)
    {
        switch (rValue)
        {
            case null: yield break;
            case int n: yield return n; break;
            case long n: yield return n; break;
            case Array rArray:
                foreach (object rItem in rArray)
                {
                    if (bFirstOfEach && rItem is Array rInner)
                    {
                        if (rInner.Length > 0) foreach (long n in Ids(rInner.GetValue(0), false)) yield return n;
                    }
                    else foreach (long n in Ids(rItem, bFirstOfEach)) yield return n;
                }
                break;
        }
    }
}
