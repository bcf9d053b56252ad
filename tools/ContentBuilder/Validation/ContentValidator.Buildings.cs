/*
 * Tests the building tables row by row and hands each finding to Problem, so one bad row does not
 * end the run. CheckHours needs only the tables and passes its hour spans to HoursProblem, which
 * returns the complaint or null. CheckBuildingAssets also needs BuildingKit: it joins each room to
 * its building, tests tile and collider names, and sends rooms with an interior to CheckLayout.
 * The two checks share no results, so neither relies on the other having run.
 */
using System.Collections;
using Game;

namespace ContentBuilder;

// The building rules: what the building rows name must be what the building kit makes, a look's layout must hold
// every inner structure of its room, and hours run forward within a day.
public sealed partial class ContentValidator
{
    /// <summary>What the building kit makes; null leaves the building assets unchecked.</summary>
    public BuildingKitAssets BuildingKit { get; init; }

    /// <summary>
    /// The Building.InnerType value that makes a room's TileName a key into the kit's Houses; with
    /// any other value TileName is a plain tile.
    /// </summary>
    private const int HaveInnerStruct = 1;

    private void CheckHours()
    {
        if (Rows("Building") is { } rBuildings)
            foreach (DictionaryEntry rEntry in rBuildings)
            {
                // Null BusinessHours skips the row and an empty list gives no spans to test;
                // otherwise each span is judged alone, so its index goes into the field name.
                if (rEntry.Value is not BuildingConfig { BusinessHours: { } rHours }) continue;
                for (int i = 0; i < rHours.Length; i++)
                    if (HoursProblem(rHours[i]) is { } rWrong) Problem("Building", rEntry.Key, $"BusinessHours[{i}]", rWrong);
            }
        // WorkHours is a single span, not a list of spans, and only a two-entry one is tested
        // here.
        if (Rows("BuildingWorkInfo") is { } rWorks)
            foreach (DictionaryEntry rEntry in rWorks)
                if (rEntry.Value is BuildingWorkInfoConfig { WorkHours: { Length: 2 } rPair } && HoursProblem(rPair) is { } rWrong)
                    Problem("BuildingWorkInfo", rEntry.Key, "WorkHours", rWrong);
    }

    // The game counts the hours start, start + 1, ..., end − 1 and never past midnight: a pair that wraps gives no hours,
    // so a building with it would be in business all day and a worker with it would never work.
    private static string HoursProblem(int[] rPair)
    {
        // The length test comes first because the next tests index both entries; a null pair is
        // reported as 0 entries.
        if (rPair is not { Length: 2 }) return $"has {rPair?.Length ?? 0} entries, an hour span is [start, end]";
        // The end is exclusive, so 24 is allowed: [20, 24] covers hours 20 to 23. Testing the
        // start only from below and the end only from above is enough, since the order test that
        // follows catches the rest, such as [25, 3].
        if (rPair[0] < 0 || rPair[1] > 24) return $"[{rPair[0]}, {rPair[1]}] lies outside the day's hours 0 to 24";
        // Equal ends are rejected too, as [8, 8] holds no hour. For [22, 6] the message proposes
        // [22, 24] and [0, 6].
        if (rPair[0] >= rPair[1])
            return $"[{rPair[0]}, {rPair[1]}] does not run forward: hours never wrap past midnight, write a night as [{rPair[0]}, 24] and [0, {rPair[1]}]";
        return null;
    }

    private void CheckBuildingAssets()
    {
        var rInfos = Rows("BuildingInfo");
        // Only these two are required. The other tables may be null, and the lookups that use them
        // then find nothing and skip their part.
        if (BuildingKit == null || rInfos == null) return;
        var rBuildings = Rows("Building");
        var rInners = Rows("InnerStruct");
        var rLevels = Rows("InnerStructInfo");
        var rAtts = Rows("BuildingAtt");
        foreach (DictionaryEntry rEntry in rInfos)
        {
            if (rEntry.Value is not BuildingInfoConfig rInfo) continue;
            // An empty name counts as no tile and passes.
            void Tile(string rField, string rName)
            {
                if (!string.IsNullOrEmpty(rName) && !BuildingKit.Tiles.Contains(rName))
                    Problem("BuildingInfo", rEntry.Key, rField, $"names the tile \"{rName}\", which the building kit does not draw");
            }
            Tile("TileInitial", rInfo.TileInitial);
            Tile("TileInitialGray", rInfo.TileInitialGray);
            if (!string.IsNullOrEmpty(rInfo.TileCollider) && !BuildingKit.Colliders.Contains(rInfo.TileCollider))
                Problem("BuildingInfo", rEntry.Key, "TileCollider", $"names the collider \"{rInfo.TileCollider}\", which the building kit does not make");
            // A room's building is its id's hundreds (type × 100 + stage × 10 + room).
            if (rBuildings?[rInfo.ID / 100] is not BuildingConfig rBuilding || string.IsNullOrEmpty(rInfo.TileName)) continue;
            // Integer division has dropped stage and room by now: room 1234 belongs to building
            // 12, with stage 3 and room 4.
            if (rBuilding.InnerType != HaveInnerStruct)
            {
                Tile("TileName", rInfo.TileName);
                continue;
            }
            if (!BuildingKit.Houses.TryGetValue(rInfo.TileName, out var rLook))
            {
                Problem("BuildingInfo", rEntry.Key, "TileName", $"names the house data \"{rInfo.TileName}_Config\", which the building kit does not make");
                // Without a look there are no slots or points to compare with, so the layout check
                // is skipped.
                continue;
            }
            CheckLayout(rEntry.Key, rInfo, rLook, rInners, rLevels, rAtts);
        }
        // Level rows are tested whether or not a room uses them.
        if (rLevels != null)
            foreach (DictionaryEntry rEntry in rLevels)
            {
                if (rEntry.Value is not InnerStructInfoConfig rLevel) continue;
                if (!string.IsNullOrEmpty(rLevel.TileName) && !BuildingKit.Tiles.Contains(rLevel.TileName))
                    Problem("InnerStructInfo", rEntry.Key, "TileName", $"names the tile \"{rLevel.TileName}\", which the building kit does not draw");
                // An entry "0" is passed over like an empty one.
                foreach (string rName in rLevel.AffiliatedTileName ?? Array.Empty<string>())
                    if (!string.IsNullOrEmpty(rName) && rName != "0" && !BuildingKit.Tiles.Contains(rName))
                        Problem("InnerStructInfo", rEntry.Key, "AffiliatedTileName", $"names the tile \"{rName}\", which the building kit does not draw");
            }
    }

    // The room's layout must place every inner structure it has; room 1 has one shell and one plot, and the points its
    // rows name are points of the look.
    private void CheckLayout(object rKey, BuildingInfoConfig rInfo, BuildingKitDescription.Look rLook, IDictionary rInners, IDictionary rLevels, IDictionary rAtts)
    {
        var rSlots = rLook.Slots.Select(s => s.Id).ToHashSet();
        var rPoints = rLook.Points.Select(p => p.Id).ToHashSet();
        // Pairs each inner structure of the room with the slot it needs; the slot, main, initial
        // and point checks below all read this list.
        var rTypes = new List<(int InnerID, int SlotType, InnerStructConfig Row)>();
        // The first number of an entry is the structure's id, and its row gives the slot. An id
        // without a row is left out here.
        foreach (var rPair in rInfo.InnerStruct ?? Array.Empty<int[]>())
            if (rPair is { Length: > 0 } && rInners?[rPair[0]] is InnerStructConfig rInner) rTypes.Add((rPair[0], rInner.SlotTypeID, rInner));
        // A decoration's id is also its slot id, so it is added even when it has no row; Row may
        // therefore be null.
        foreach (int nDeco in rInfo.DecoStruct ?? Array.Empty<int>()) rTypes.Add((nDeco, nDeco, rInners?[nDeco] as InnerStructConfig));
        foreach (var (nInner, nSlotType, _) in rTypes)
            if (!rSlots.Contains(nSlotType))
                Problem("BuildingInfo", rKey, "InnerStruct", $"inner structure {nInner} stands in slot {nSlotType}, which the house data \"{rLook.ConfigName}\" lacks");
        // Counts filled slots, not structures: two structures sharing one main slot give 1, while
        // structures in two different main slots give 2 and are reported.
        int nMain = rLook.Slots.Count(s => s.Main && rTypes.Any(t => t.SlotType == s.Id));
        int nInitial = rLook.Slots.Count(s => s.Initial && rTypes.Any(t => t.SlotType == s.Id));
        // The last digit is the room number, so 1231 is a first room and 1232 is not.
        bool bFirstRoom = rInfo.ID % 10 == 1;
        if (nMain != 1)
            Problem("BuildingInfo", rKey, "InnerStruct", $"the room has {nMain} main inner structures in \"{rLook.ConfigName}\", it needs exactly one (its shell)");
        if (bFirstRoom && nInitial != 1)
            Problem("BuildingInfo", rKey, "InnerStruct", $"the first room has {nInitial} initial inner structures in \"{rLook.ConfigName}\", it needs exactly one (its plot)");
        // 0 means that no point is named.
        if (rInfo.ChildBornPoint != 0 && !rPoints.Contains(rInfo.ChildBornPoint))
            Problem("BuildingInfo", rKey, "ChildBornPoint", $"{rInfo.ChildBornPoint} is no point of \"{rLook.ConfigName}\"");
        // Problems are filed under the attribute row, not the room, so rWhat must say whose look
        // was used; a row shared by several rooms is tested against each one's look. A missing row
        // or null point list passes.
        void Points(object rAttID, string rWhat)
        {
            if (rAtts?[rAttID] is not BuildingAttConfig { MapPointID: { } rIds }) return;
            foreach (int nId in rIds)
                if (!rPoints.Contains(nId))
                    Problem("BuildingAtt", rAttID, "MapPointID", $"{nId} is no point of \"{rLook.ConfigName}\", the look of {rWhat}");
        }
        Points(rInfo.BuildingAttID, $"room {rInfo.ID}");
        // Each level has its own attribute row, so all levels are tested against this room's look,
        // not just the first.
        foreach (var (nInner, _, rRow) in rTypes)
            foreach (int nLevel in rRow?.LevelInfo ?? Array.Empty<int>())
                if (rLevels?[nLevel] is InnerStructInfoConfig rLevel) Points(rLevel.BuildingAttID, $"room {rInfo.ID} (inner structure {nInner})");
    }
}
