using System.Collections;
using System.Reflection;
using Game;

namespace ContentBuilder;

// The citizen rules: a career row must name what its citizen is built from (template, skin, walking and animation
// rows, quality cap, portraits), its level lists must cover every level of its quality, and an animation set must
// name clips its rigs have, front and back. A citizen with a missing or empty career list, or a career with a
// missing walking row, would be created half-way and stop at run time.
public sealed partial class ContentValidator
{
    /// <summary>The citizen rigs by template, with their skins and clips; null leaves templates, skins and clips unchecked.</summary>
    public IReadOnlyDictionary<string, CitizenRigBundleSource.RigNames> CitizenRigs { get; init; }
    /// <summary>The head-bubble pictures "game/interact/bubbles.bin" holds; null leaves `BubblePic` unchecked.</summary>
    public IReadOnlySet<string> HeadBubbles { get; init; }

    private static readonly FieldInfo[] sAnimationColumns = typeof(AnimationConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string)).OrderBy(f => f.Name, StringComparer.Ordinal).ToArray();

    private void CheckCitizens()
    {
        var rCitizens = Rows("Citizen");
        var rInfos = Rows("CitizenInfo");
        var rQualities = Rows("CitizenQualityRelateInfo");
        var rParameters = Rows("AIParameter");
        var rAnimations = Rows("Animation");
        if (rCitizens != null)
            foreach (DictionaryEntry e in rCitizens)
                if (e.Value is CitizenConfig { CitizenInfo: null or { Length: 0 } })
                    Problem("Citizen", e.Key, "CitizenInfo", "names no career: a citizen is created from its first career row");

        if (rInfos == null) return;
        var rMaxLevels = new Dictionary<int, int>();
        foreach (DictionaryEntry e in rQualities ?? new Hashtable())
            if (e.Value is CitizenQualityRelateInfoConfig q) rMaxLevels.TryAdd(q.Quality, q.MaxLevel);
        var rTemplatesOfSet = new Dictionary<int, HashSet<string>>();
        foreach (DictionaryEntry e in rInfos)
        {
            if (e.Value is not CitizenInfoConfig rInfo) continue;
            // The rows a citizen cannot live without: the walking parameters, the animation set, the quality cap.
            if (rInfo.AIParameterID <= 0 || rParameters?.Contains(rInfo.AIParameterID) != true)
                Problem("CitizenInfo", e.Key, "AIParameterID", $"{rInfo.AIParameterID} is no row of AIParameter");
            if (rInfo.AnimationID <= 0 || rAnimations?.Contains(rInfo.AnimationID) != true)
                Problem("CitizenInfo", e.Key, "AnimationID", $"{rInfo.AnimationID} is no row of Animation");
            else
            {
                if (!rTemplatesOfSet.TryGetValue(rInfo.AnimationID, out var rSet)) rTemplatesOfSet[rInfo.AnimationID] = rSet = new HashSet<string>(StringComparer.Ordinal);
                if (!string.IsNullOrEmpty(rInfo.RolePic)) rSet.Add(rInfo.RolePic);
            }
            if (!rMaxLevels.TryGetValue(rInfo.Quality, out int nMaxLevel))
                Problem("CitizenInfo", e.Key, "Quality", $"{rInfo.Quality} is the quality of no CitizenQualityRelateInfo row");
            else CheckLevelLists(e.Key, rInfo, nMaxLevel);
            CheckSatisfaction(e.Key, rInfo);
            CheckLooks(e.Key, rInfo);
        }
        if (CitizenRigs == null || rAnimations == null) return;
        foreach (DictionaryEntry e in rAnimations)
        {
            if (e.Value is not AnimationConfig rSet) continue;
            // A set is played on the templates of the careers that use it; a set no career uses yet on some rig.
            var rTemplates = rTemplatesOfSet.GetValueOrDefault(rSet.ID)?.Where(CitizenRigs.ContainsKey).ToList() ?? new List<string>();
            foreach (var rColumn in sAnimationColumns)
            {
                if (rColumn.Name == nameof(AnimationConfig.ID)) continue;
                string rClip = (string)rColumn.GetValue(rSet);
                if (string.IsNullOrEmpty(rClip))
                {
                    Problem("Animation", e.Key, rColumn.Name, "names no clip");
                    continue;
                }
                bool Has(string rTemplate) => CitizenRigs[rTemplate].Clips.Contains(rClip) && CitizenRigs[rTemplate].Clips.Contains(rClip + CitizenClips.BackSuffix);
                if (rTemplates.Count == 0)
                {
                    if (!CitizenRigs.Keys.Any(Has))
                        Problem("Animation", e.Key, rColumn.Name, $"\"{rClip}\" with its \"{CitizenClips.BackSuffix}\" form is a clip of no citizen rig");
                }
                else
                    foreach (string rTemplate in rTemplates.Where(t => !Has(t)))
                        Problem("Animation", e.Key, rColumn.Name, $"\"{rClip}\" with its \"{CitizenClips.BackSuffix}\" form is no clip of the rig \"{rTemplate}\"");
            }
        }
    }

    // Levels run from 0 to the quality's MaxLevel: each has its attributes and salary, and each but the last the
    // experience that leaves it.
    private void CheckLevelLists(object rKey, CitizenInfoConfig rInfo, int nMaxLevel)
    {
        void Length(string rField, int[] rList, int nWanted, string rWhy)
        {
            int nLength = rList?.Length ?? 0;
            if (nLength != nWanted) Problem("CitizenInfo", rKey, rField, $"has {nLength} entries, quality {rInfo.Quality} needs {nWanted} ({rWhy})");
        }
        Length("LevelExp", rInfo.LevelExp, nMaxLevel, $"one per level 0 to {nMaxLevel - 1} that can be left");
        string rLevels = $"one per level 0 to {nMaxLevel}";
        Length("AttVIT", rInfo.AttVIT, nMaxLevel + 1, rLevels);
        Length("AttINT", rInfo.AttINT, nMaxLevel + 1, rLevels);
        Length("AttCHR", rInfo.AttCHR, nMaxLevel + 1, rLevels);
        Length("AttCRE", rInfo.AttCRE, nMaxLevel + 1, rLevels);
        Length("AttSalary", rInfo.AttSalary, nMaxLevel + 1, rLevels);
    }

    private void CheckSatisfaction(object rKey, CitizenInfoConfig rInfo)
    {
        var rSeen = new HashSet<int>();
        foreach (int[] rPair in rInfo.Satisfaction ?? Array.Empty<int[]>())
            if (rPair is { Length: > 0 } && !rSeen.Add(rPair[0]))
                Problem("CitizenInfo", rKey, "Satisfaction", $"names the function type {rPair[0]} twice (a citizen keeps one satisfaction per type)");
    }

    private void CheckLooks(object rKey, CitizenInfoConfig rInfo)
    {
        if (CitizenRigs != null)
        {
            if (string.IsNullOrEmpty(rInfo.RolePic) || !CitizenRigs.TryGetValue(rInfo.RolePic, out var rRig))
                Problem("CitizenInfo", rKey, "RolePic", $"\"{rInfo.RolePic}\" is no citizen template ({string.Join(", ", CitizenRigs.Keys)})");
            else if (string.IsNullOrEmpty(rInfo.RoleSkin) || !rRig.Skins.Contains(rInfo.RoleSkin))
                Problem("CitizenInfo", rKey, "RoleSkin", $"\"{rInfo.RoleSkin}\" is no skin of the rig \"{rInfo.RolePic}\" (skins are <m|f>_<colour>_<outfit>)");
        }
        // The portraits are drawn from the rig under the names these addresses give, in the package of the template.
        string rPackage = CitizenPortraits.PackageFor(rInfo.RolePic);
        foreach (var (rField, rAddress) in new[] { ("Pic", rInfo.Pic), ("PicMax", rInfo.PicMax) })
            if (CitizenPortraits.ParseAddress(rAddress) is not { } a || a.Package != rPackage)
                Problem("CitizenInfo", rKey, rField, $"\"{rAddress}\" is no portrait address \"ui://{rPackage}/<name>\"");
    }

    private void CheckBubbles()
    {
        if (HeadBubbles == null || Rows("Interaction") is not { } rRows) return;
        foreach (DictionaryEntry e in rRows)
            if (e.Value is InteractionConfig { BubblePic: { Length: > 0 } rPic } && !HeadBubbles.Contains(rPic))
                Problem("Interaction", e.Key, "BubblePic", $"\"{rPic}\" is no picture of {HeadBubbleBundleSource.Bundle}");
    }
}
