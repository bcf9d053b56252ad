/*
 * Checks the hand-written cut scene files against the citizen rig and the bubble pictures, without
 * building or starting anything. Scenes picks the scene folders, and the theory runs once for
 * each. It first resolves the actor places listed by the manager component through a map of node
 * paths, then walks the timeline assets in the same folder and checks each citizen-actor track
 * against those places. Names are compared as exact, case-sensitive strings, and each failure
 * message names the scene or file concerned.
 */
using ContentBuilder;
using Game;
using Newtonsoft.Json.Linq;

namespace Integration.Tests.Content;

/// <summary>
/// Every cut scene of the content as written: its actor places exist and wear skins of the citizen rig, and its
/// citizen-actor tracks name those places, clips of the rig (in their "_back" form for the facings away) and head
/// bubbles of the bubble bundle. A misspelt name would otherwise leave a citizen standing or a bubble empty.
/// </summary>
public sealed class CutSceneTimelineContentTests
{
    private static readonly string sScenes = Path.Combine(ContentPaths.ContentRoot, "bundles", "game", "scene", "tilemaps");

    /// <summary>
    /// The raw text search only selects folders, sorted for a stable case order. The theory is
    /// stricter: it wants the manager on the root object of exactly one prefab, so a manager placed
    /// on a child is listed here and then fails there.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var rData = new TheoryData<string>();
        foreach (var rFolder in Directory.GetDirectories(sScenes).Order())
            if (Directory.GetFiles(rFolder, "*.prefab.json").Any(f => File.ReadAllText(f).Contains("Game.MarrowActorTimelineManager")))
                rData.Add(Path.GetFileName(rFolder));
        return rData;
    }

    // Every object of a template by its path from the root ("" for the root).
    private static Dictionary<string, JObject> Nodes(JObject rRoot)
    {
        var rNodes = new Dictionary<string, JObject>();
        void Walk(JObject o, string rPath)
        {
            rNodes[rPath] = o;
            // The root's own name is left out of the paths: a child "Actors" of the root gets
            // "Actors", and its child "A1" gets "Actors/A1". Siblings with the same name share a
            // path, and the later one replaces the earlier.
            foreach (var c in (o["children"] as JArray)?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
                Walk(c, rPath.Length == 0 ? (string)c["name"] : rPath + "/" + (string)c["name"]);
        }
        Walk(rRoot, "");
        return rNodes;
    }

    /// <summary>
    /// Gives the first component of that type on this node alone, not on its children, or null when
    /// there is none or no component list.
    /// </summary>
    private static JObject Component(JObject rNode, string rType) =>
        (rNode["components"] as JArray)?.OfType<JObject>().FirstOrDefault(c => (string)c["type"] == rType);

    /// <summary>
    /// Combines both sexes, each skin colour and each outfit, numbered from 1: three colours and
    /// four outfits make 2 × 3 × 4 = 24 combinations. SkinName comes from the content builder, so
    /// the spelling is not repeated here.
    /// </summary>
    private static HashSet<string> RigSkins()
    {
        var rRig = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "citizens", "rig.json")));
        var rSkins = new HashSet<string>();
        foreach (var rSex in new[] { "male", "female" })
            foreach (var rColour in ((JObject)rRig["skinColours"]).Properties().Select(p => p.Name))
                for (int n = 1; n <= ((JArray)rRig["outfits"]).Count; n++)
                    rSkins.Add(CitizenRigBundleSource.SkinName(rSex, rColour, n));
        return rSkins;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_cut_scenes_places_and_tracks_name_what_the_rig_and_the_bubbles_hold(string rScene)
    {
        string rFolder = Path.Combine(sScenes, rScene);
        var rPrefab = Directory.GetFiles(rFolder, "*.prefab.json").Select(f => JObject.Parse(File.ReadAllText(f)))
            .Single(p => Component(p, "Game.MarrowActorTimelineManager") != null);
        var rNodes = Nodes(rPrefab);
        var rManager = Component(rPrefab, "Game.MarrowActorTimelineManager")["fields"];
        // These references use the same path form as the keys of Nodes, so they can be looked up
        // directly.
        var rPlaces = ((JArray)rManager["MarrowActors"]).Select(r => (string)r["$node"]).ToList();
        Assert.NotEmpty(rPlaces);
        var rSkins = RigSkins();
        foreach (var rPlace in rPlaces)
        {
            Assert.True(rNodes.TryGetValue(rPlace, out var rNode), $"{rScene}: no place \"{rPlace}\"");
            var rActor = Component(rNode, "Game.TimelineMarrowActor");
            Assert.True(rActor != null, $"{rScene}: \"{rPlace}\" is no actor place");
            string rSkin = (string)rActor["fields"]?["ActorSkinName"] ?? "";
            // A place may leave its skin empty, but a skin it does name must exist.
            Assert.True(rSkin.Length == 0 || rSkins.Contains(rSkin), $"{rScene}: \"{rPlace}\" wears \"{rSkin}\", no skin of the rig");
            string rRoot = (string)rActor["fields"]?["ActorRoot"]?["$node"];
            // An empty root path is valid, since "" is the key of the template's root. Only a
            // missing reference or an unknown path fails.
            Assert.True(rRoot != null && rNodes.ContainsKey(rRoot), $"{rScene}: \"{rPlace}\" has no root");
        }

        var rClips = CitizenClips.AdultColumns.Select(CitizenClips.ClipName).ToHashSet();
        // A bubble is named by its picture file without the extension.
        var rBubbles = Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, "citizens", "bubbles"), "*.svg").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        int nTracks = 0;
        foreach (var rFile in Directory.GetFiles(rFolder, "*.asset.json"))
        {
            var rAsset = JObject.Parse(File.ReadAllText(rFile));
            // The folder may hold assets of other classes, which have no tracks to check.
            if ((string)rAsset["class"] != "Platform.Engine.Timeline.TimelineAsset") continue;
            float fLength = (float)rAsset["data"]["Duration"];
            foreach (var rTrack in ((JArray)rAsset["data"]["Tracks"]).OfType<JObject>().Where(t => (string)t["Kind"] == MarrowActorTrack.Kind))
            {
                nTracks++;
                string rWhere = $"{Path.GetFileName(rFile)} track \"{rTrack["Name"]}\"";
                Assert.True(rPlaces.Contains((string)rTrack["Reference"]), $"{rWhere} drives \"{rTrack["Reference"]}\", no place of the scene");
                foreach (var rClip in ((JArray)rTrack["Clips"]).OfType<JObject>())
                {
                    var rData = rClip["Asset"].ToObject<MarrowActorPlayableAsset>();
                    // The small tolerance absorbs float rounding: in a 10 second timeline a clip
                    // ending at 10.0005 passes, one ending at 10.1 fails.
                    Assert.True((float)rClip["Start"] >= 0 && (float)rClip["Start"] + (float)rClip["Duration"] <= fLength + 1e-3f, $"{rWhere}: a clip outside the timeline");
                    Assert.True(rClips.Contains(rData.AnimationName), $"{rWhere}: \"{rData.AnimationName}\" is no clip of the rig");
                    Assert.True(string.IsNullOrEmpty(rData.HeadIcon) || rBubbles.Contains(rData.HeadIcon), $"{rWhere}: \"{rData.HeadIcon}\" is no head bubble");
                    Assert.True(rData.Duration >= 0, $"{rWhere}: a negative bubble time");
                }
            }
        }
        // Counted over all timelines of the scene, so one without actor tracks is fine. Without
        // this check, a scene where no track matched would pass with nothing examined.
        Assert.True(nTracks > 0, rScene + " has no citizen-actor track");
    }
}
