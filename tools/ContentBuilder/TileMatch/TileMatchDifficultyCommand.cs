using System.Text.RegularExpressions;
using Game.TileMatch;
using Platform.Engine.Mathematics;

namespace ContentBuilder;

/// <summary>
/// The authoring command that rewrites each level source's <c>elementsPerLevel</c> from its size and a drawn
/// difficulty (<see cref="LevelDifficulty"/>), with a seed so a run can be repeated. Only the number changes;
/// the rest of each file stays as it was written.
/// </summary>
public static partial class TileMatchDifficultyCommand
{
    [GeneratedRegex("(\"elementsPerLevel\"\\s*:\\s*)(-?\\d+)")]
    private static partial Regex ElementsPerLevel();

    public static int Run(string rContentRoot, int nSeed)
    {
        EngineRandom.InitState(nSeed);
        foreach (var (rName, rFile, rLevel) in TileMatchLevelReader.ReadLevels(rContentRoot))
        {
            int nBefore = rLevel.elementsPerLevel;
            LevelDifficulty.Adjust(rLevel);
            string rText = File.ReadAllText(rFile);
            string rNew = ElementsPerLevel().IsMatch(rText)
                ? ElementsPerLevel().Replace(rText, m => m.Groups[1].Value + rLevel.elementsPerLevel, 1)
                : rText.TrimStart().StartsWith('{') ? "{ \"elementsPerLevel\": " + rLevel.elementsPerLevel + "," + rText.TrimStart()[1..] : rText;
            File.WriteAllText(rFile, rNew);
            Console.WriteLine($"{rName}: elementsPerLevel {nBefore} -> {rLevel.elementsPerLevel}");
        }
        return 0;
    }
}
