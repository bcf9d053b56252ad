using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace ContentBuilder;

// What other stages read of the rigs: a template drawn at a larger scale (the portraits), and the names of
// each template's skins and clips (the validator), without drawing anything.
public sealed partial class CitizenRigBundleSource
{
    /// <summary>What a template offers the rows that name it: its skins and its clips.</summary>
    public sealed record RigNames(IReadOnlySet<string> Skins, IReadOnlySet<string> Clips);

    private static JObject ReadDescription(string rContentRoot, out string rFile)
    {
        rFile = Path.Combine(rContentRoot, FolderName, DescriptionFile);
        if (!File.Exists(rFile)) return null;
        try { return JObject.Parse(File.ReadAllText(rFile)); }
        catch (Newtonsoft.Json.JsonException e) { throw new InvalidDataException($"{rFile}: {e.Message}", e); }
    }

    /// <summary>Per template of the rig description, its skin and clip names; null without a description.</summary>
    public static IReadOnlyDictionary<string, RigNames> Names(string rContentRoot)
    {
        var rRig = ReadDescription(rContentRoot, out string rFile);
        if (rRig == null) return null;
        var rResult = new Dictionary<string, RigNames>(StringComparer.Ordinal);
        try
        {
            foreach (var rTemplate in (rRig["templates"] as JObject ?? throw new InvalidDataException("no \"templates\"")).Properties())
            {
                var rSkins = new HashSet<string>(StringComparer.Ordinal);
                foreach (string rSex in Sexes)
                    foreach (string rColour in SkinColours)
                        for (int n = 1; n <= OutfitCount; n++) rSkins.Add(SkinName(rSex, rColour, n));
                var rClips = new HashSet<string>(StringComparer.Ordinal);
                foreach (string rColumn in CitizenClips.Columns((string)rTemplate.Value["clips"]))
                {
                    rClips.Add(CitizenClips.ClipName(rColumn));
                    rClips.Add(CitizenClips.ClipName(rColumn) + CitizenClips.BackSuffix);
                }
                rResult[rTemplate.Name] = new RigNames(rSkins, rClips);
            }
        }
        catch (Exception e) when (e is InvalidDataException or InvalidCastException or NullReferenceException)
        {
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
        return rResult;
    }

    /// <summary>A template's rig with its regions drawn <paramref name="nScale"/> pixels a rig unit, and no atlas.</summary>
    internal static Made MakeScaled(string rContentRoot, string rTemplate, int nScale)
    {
        var rRig = ReadDescription(rContentRoot, out string rFile) ?? throw new InvalidDataException($"{rFile}: the rig description does not exist");
        var rArt = new Art(rContentRoot, Path.Combine(rContentRoot, FolderName, PartsFolder));
        if ((rRig["templates"] as JObject)?[rTemplate] is not JObject rDescription)
            throw new InvalidDataException($"{rFile}: no template \"{rTemplate}\"");
        try
        {
            return MakeTemplate(rRig, rTemplate, rDescription, rArt, nScale);
        }
        catch (InvalidDataException e) when (!e.Message.Contains(Path.DirectorySeparatorChar))
        {
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
    }

    internal static void Dispose(Made rMade)
    {
        foreach (SKBitmap b in rMade.Regions.Values) b.Dispose();
    }
}
