using Game;

namespace ContentBuilder;

/// <summary>
/// The build report's tuning lines: for each room look with furniture, the gold per game hour its furniture pays with
/// every piece at level 1, 2 and 3 (a house also pays its residents' own salaries).
/// </summary>
public static class BuildingSalaryReport
{
    private const int Furniture = 1;

    public static IEnumerable<string> Lines(IReadOnlyDictionary<string, object> rTables)
    {
        if (!rTables.TryGetValue("BuildingInfo", out var rInfoTable) || rInfoTable is not BuildingInfoConfigTable rInfos
            || !rTables.TryGetValue("InnerStruct", out var rInnerTable) || rInnerTable is not InnerStructConfigTable rInners
            || !rTables.TryGetValue("InnerStructInfo", out var rLevelTable) || rLevelTable is not InnerStructInfoConfigTable rLevels)
            yield break;
        foreach (var rInfo in rInfos.Table.Values.OrderBy(i => i.ID))
        {
            var rSalaries = new int[3];
            bool bAny = false;
            foreach (var rPair in rInfo.InnerStruct ?? Array.Empty<int[]>())
            {
                if (rPair is not { Length: > 0 } || !rInners.Table.TryGetValue(rPair[0], out var rInner) || rInner.Type != Furniture || rInner.LevelInfo is not { Length: > 0 } rIds) continue;
                for (int nLevel = 1; nLevel <= 3; nLevel++)
                    if (rLevels.Table.TryGetValue(rIds[Math.Min(nLevel, rIds.Length) - 1], out var rLevel) && rLevel.AttSalary > 0)
                    {
                        rSalaries[nLevel - 1] += rLevel.AttSalary;
                        bAny = true;
                    }
            }
            if (bAny) yield return $"room {rInfo.ID} ({rInfo.TileName}): furniture pays {rSalaries[0]} / {rSalaries[1]} / {rSalaries[2]} gold per game hour at levels 1 / 2 / 3";
        }
    }
}
