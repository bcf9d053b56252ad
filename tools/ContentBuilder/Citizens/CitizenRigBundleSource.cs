/*
 * Builds the citizen bundle from one JSON description and a folder of SVG parts. Collect reads the
 * description, has MakeTemplate do the work for each template, and adds the results to the
 * bundle's writer together with two pictures drawn in code. MakeTemplate rasterises every region
 * through the nested Art class, packs them with Pack, writes slots and skins that refer to regions
 * by name, and has TemplateOf describe the object tree. The parts are tied together by strings, so
 * region, attachment, slot and asset names built in one method must match those built in another.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Platform.Engine.Skeletal;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The citizen rig stage: turns "citizens/rig.json" and the SVG parts of "citizens/parts/" into, per
/// template ("citizen", "baby"), the rig JSON ("{template}_rig"), its atlas ("{template}_atlas") and
/// the avatar template itself, all in "game/role/prefabs.bin" (shared with the folder of that bundle,
/// which keeps the head-bubble pictures and the interface avatar root). Per template it draws every
/// body part for both sexes in the three skin colours (attachments named part + "_male__white",
/// "_male__black", "_male_brown", "_female_white", "_female__black", "_female_brown"), the eight
/// outfits and the eight hair styles (front and back), and writes the skins "&lt;m|f&gt;_&lt;colour&gt;_&lt;outfit&gt;"
/// and the clips of <see cref="CitizenClips"/>. Contact sheets of the clips and the skins go to
/// "ContentWork/citizen-sheets/" for review; they never ship.
/// </summary>
public sealed partial class CitizenRigBundleSource : IBundleSource
{
    public const string FolderName = "citizens";
    public const string DescriptionFile = "rig.json";
    public const string PartsFolder = "parts";
    public const string Bundle = "game/role/prefabs.bin";
    public const string SheetFolder = "citizen-sheets";
    public const int PixelsPerUnit = 100;
    /// <summary>
    /// The atlas keeps this width and grows only in height, so with the padding on both sides a
    /// region may be at most 508 pixels wide to fit a shelf.
    /// </summary>
    private const int AtlasWidth = 512;
    /// <summary>
    /// Clear pixels round each region, so that filtered sampling at its edge does not pick up a
    /// neighbour.
    /// </summary>
    private const int Padding = 2;
    /// <summary>The layer taps on citizens test ("Citizen").</summary>
    private const int CitizenLayer = 10;

    /// <summary>
    /// The order matters here and in Sexes: the first sex with the first colour and outfit 1 makes
    /// the first skin, which dresses the default skin and must stay the "m_white_1" that
    /// MakeTemplate hands to TemplateOf.
    /// </summary>
    public static readonly string[] SkinColours = { "white", "black", "brown" };
    public static readonly string[] Sexes = { "male", "female" };
    /// <summary>
    /// Must equal the length of the description's "outfits" list; MakeTemplate refuses any other
    /// count before it draws.
    /// </summary>
    public const int OutfitCount = 8;
    /// <summary>
    /// HairOf spreads its results over 1 to 8, so this count and that formula have to change
    /// together. For example, a man in outfit 5 gets (5 - 1) % 4 + 1 = 1, and a woman in outfit 6
    /// gets 2 + 4 = 6.
    /// </summary>
    public const int HairCount = 8;

    /// <summary>The attachment suffix of a sex and skin colour, spelt as the skins and the dressing nodes name them.</summary>
    public static string Variant(string rSex, string rColour) => (rSex, rColour) switch
    {
        ("male", "white") => "_male__white",
        ("male", "black") => "_male__black",
        ("male", "brown") => "_male_brown",
        ("female", "white") => "_female_white",
        ("female", "black") => "_female__black",
        ("female", "brown") => "_female_brown",
        _ => throw new ArgumentException($"no attachment variant for {rSex} {rColour}"),
    };

    /// <summary>A skin's name: "m_white_3".</summary>
    public static string SkinName(string rSex, string rColour, int nOutfit) => $"{rSex[0]}_{rColour}_{nOutfit}";

    /// <summary>The hair style a skin wears: the men the short styles 1–4, the women the long 5–8, by outfit.</summary>
    public static int HairOf(string rSex, int nOutfit) => (nOutfit - 1) % 4 + 1 + (rSex == "female" ? 4 : 0);

    public string Name => "citizen rigs";
    public BuildReport Report { get; } = new();

    /// <summary>
    /// Returns an empty list when there is no description, before any picture is drawn or sheet
    /// written; otherwise one build that holds all templates. Broken JSON, a missing node or a bad
    /// part ends the whole stage with an exception.
    /// </summary>
    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        string rFolder = Path.Combine(rContext.ContentRoot, FolderName);
        string rFile = Path.Combine(rFolder, DescriptionFile);
        if (!File.Exists(rFile)) return Array.Empty<BundleBuild>();
        JObject rRig;
        try { rRig = JObject.Parse(File.ReadAllText(rFile)); }
        catch (Newtonsoft.Json.JsonException e) { throw new InvalidDataException($"{rFile}: {e.Message}", e); }
        var rArt = new Art(rContext.ContentRoot, Path.Combine(rFolder, PartsFolder));
        // Marked as shared because the folder of the same bundle contributes assets to it too.
        var rBuild = new BundleBuild(Bundle) { IsShared = true };
        string rSheets = Path.Combine(rContext.WorkFolder, SheetFolder);
        try
        {
            foreach (var rTemplate in (rRig["templates"] as JObject ?? throw new InvalidDataException($"{rFile}: no \"templates\"")).Properties())
            {
                // The three assets added below carry the names "_atlas", "_rig" and the bare
                // template name. TemplateOf writes the first two into its "$asset" references, so
                // a renamed suffix has to change in both places.
                var rMade = MakeTemplate(rRig, rTemplate.Name, (JObject)rTemplate.Value, rArt);
                rBuild.Writer.Add(rTemplate.Name + "_atlas", ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(rMade.AtlasPng), null, null);
                rBuild.Writer.Add(rTemplate.Name + "_rig", ABBundleAssetKind.Bytes, Utf8(rMade.Rig.ToString(Newtonsoft.Json.Formatting.None)), null, null);
                rBuild.Writer.Add(rTemplate.Name, ABBundleAssetKind.Template, Utf8(rMade.Template.ToString(Newtonsoft.Json.Formatting.None)), null, null);
                CitizenRigSheets.Write(rSheets, rTemplate.Name, rMade.Rig, rMade.Regions);
                // One is taken off the skin count for the default skin, which leaves 2 sexes × 3
                // colours × 8 outfits = 48.
                Report.Add($"citizen rig {rTemplate.Name}: {((JArray)rMade.Rig["bones"]).Count} bones, {((JArray)rMade.Rig["skins"]).Count - 1} skins, " +
                           $"{rMade.Regions.Count} regions, {((JObject)rMade.Rig["animations"]).Count} clips; sheets in {SheetFolder}/");
                // The bitmaps belong to this loop once MakeTemplate returns them. They are
                // released only here because the contact sheets above still draw from them.
                foreach (var b in rMade.Regions.Values) b.Dispose();
            }
        }
        catch (InvalidDataException e) when (!e.Message.Contains(Path.DirectorySeparatorChar))
        {
            // A refusal of the description itself; a part's refusal already names its picture.
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidCastException or NullReferenceException)
        {
            // The JSON is read with plain casts and indexers, so a missing or mistyped node shows
            // up as one of these exceptions; they are turned into a refusal that names the
            // description.
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
        // Stands outside the try block, so a failure here is passed on as thrown and not reported
        // as an error in the description.
        CitizenPortraits.WriteSheet(rContext.ContentRoot, Path.Combine(rSheets, "portraits.png"));
        using (var rRing = RingPicture(64)) rBuild.Writer.Add(RingAsset, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(rRing)), null, null);
        // The pivot is the middle of the bottom edge, so the sprite rises from the point it is
        // placed on. At 224 pixels a unit, the 128 by 144 picture is about 0.57 units wide and
        // 0.64 high.
        using (var rBubble = BubblePicture())
            rBuild.Writer.Add(BubbleAsset, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(rBubble)), null,
                $"{{\"ppu\":{BubblePixelsPerUnit},\"pivot\":[0.5,0]}}");
        return new[] { rBuild };
    }

    /// <summary>
    /// Both the name the ring picture is added under and the one the "Bar" sprite of the template
    /// asks for.
    /// </summary>
    public const string RingAsset = "head_slider_bar";

    /// <summary>The head bubble's background: a round speech bubble whose tail tip stands on the head point.</summary>
    public const string BubbleAsset = "head_point_bg";
    /// <summary>
    /// BubblePicture draws in these pixels and BubbleIconHeight is worked out from them: (24 + (144
    /// - 24) / 2) / 224 = 0.375 units above the head point.
    /// </summary>
    public const int BubbleWidth = 128;
    public const int BubbleHeight = 144;
    /// <summary>Of the bubble's height, the tail below its round body.</summary>
    public const int BubbleTail = 24;
    /// <summary>Pixels a world unit of the bubble: about half a unit wide over a citizen some 1.5 units tall.</summary>
    public const int BubblePixelsPerUnit = 224;

    /// <summary>Where the pictogram sits above the head point: the middle of the bubble's round body, in world units.</summary>
    public static float BubbleIconHeight => (BubbleTail + (BubbleHeight - BubbleTail) / 2f) / BubblePixelsPerUnit;

    /// <summary>
    /// Whoever receives this owns the bitmaps in Regions and must dispose them. AtlasPng is null,
    /// and the rig's atlas lists no regions, when the template was made at a scale other than 1.
    /// </summary>
    internal sealed record Made(JObject Rig, JObject Template, byte[] AtlasPng, Dictionary<string, SKBitmap> Regions);

    /// <summary>
    /// Offset and size are in rig units and keep their fractions, while the picture itself is
    /// rounded up to whole pixels.
    /// </summary>
    private sealed record Place(string Part, float X, float Y, float W, float H);

    /// <summary>
    /// Draws a template's regions and writes its rig and avatar template. With <paramref name="nScale"/> above 1
    /// the regions are drawn that many pixels a rig unit (for pictures larger than the map shows) and no atlas is packed.
    /// </summary>
    private static Made MakeTemplate(JObject rRig, string rName, JObject rTemplate, Art rArt, int nScale = 1)
    {
        var rSkinColours = (JObject)rRig["skinColours"];
        var rHair = (JArray)rRig["hair"];
        var rOutfits = (JArray)rRig["outfits"];
        // The loops below index both lists from 1 to the constant, so a shorter list would fail
        // half way and a longer one would lose its tail without a word.
        if (rHair.Count != HairCount) throw new InvalidDataException($"the rig lists {rHair.Count} hair styles; {HairCount} are drawn");
        if (rOutfits.Count != OutfitCount) throw new InvalidDataException($"the rig lists {rOutfits.Count} outfits; {OutfitCount} are drawn");
        var rShapes = (JObject)rTemplate["shapes"];
        var rRegions = new SortedDictionary<string, SKBitmap>(StringComparer.Ordinal);
        // Region name → where it sits on its bone, and which part (and so which slots) it serves.
        var rPlaces = new Dictionary<string, Place>(StringComparer.Ordinal);

        // Draws one region and records its place, so every name in rRegions has an entry in
        // rPlaces. A null rSvg means the part's own "svg"; hair passes its own file because eight
        // styles share one part. The size is added to the caller's dictionary, which is why each
        // call brings a fresh one.
        void Draw(string rRegion, string rPart, JObject rShape, string rSvg, Dictionary<string, string> rVars)
        {
            var p = (JObject)rShape[rPart] ?? throw new InvalidDataException($"template \"{rName}\" has no part \"{rPart}\" in a shape");
            float w = (float)p["w"], h = (float)p["h"];
            // The numbers go into SVG text, which needs a decimal point whatever the culture of
            // the machine.
            rVars["w"] = w.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rVars["h"] = h.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Rounded up so that no edge is cut off: a part 30.5 wide gets a 31 pixel picture at
            // scale 1, while its attachment stays 30.5 wide.
            rRegions[rRegion] = rArt.Draw(rSvg ?? (string)p["svg"], rVars, (int)Math.Ceiling(w), (int)Math.Ceiling(h), nScale);
            rPlaces[rRegion] = new Place(rPart, (float?)p["x"] ?? 0, (float?)p["y"] ?? 0, w, h);
        }

        foreach (string rSex in Sexes)
        {
            var rShape = (JObject)rShapes[rSex] ?? throw new InvalidDataException($"template \"{rName}\" has no \"{rSex}\" shape");
            foreach (string rColour in SkinColours)
            {
                string rTone = (string)rSkinColours[rColour] ?? throw new InvalidDataException($"no palette colour for the skin colour \"{rColour}\"");
                string v = Variant(rSex, rColour);
                // The sleeve takes the skin tone, so these arms are drawn bare. A variable that a
                // part's SVG does not mention does no harm, as only names found in the text are
                // looked up.
                foreach (string rPart in new[] { "body", "head", "arm" })
                    Draw(rPart + v, rPart, rShape, null, Tones(rTone, "sleeve", rTone));
            }
            // Gets only "w" and "h", so one face serves all three skin colours, and a face SVG
            // that asks for a tone is refused.
            Draw("face_" + rSex, "face", rShape, null, new Dictionary<string, string>());
            for (int n = 1; n <= OutfitCount; n++)
            {
                // Outfits are numbered from 1 in region and skin names but from 0 in the JSON
                // list.
                var o = (JObject)rOutfits[n - 1];
                var rVars = Tones((string)o["main"], "main", (string)o["main"]);
                rVars["accent"] = "@" + (string)o["accent"] + ".mid";
                Draw($"outfit_{rSex}_{n}", "outfit", rShape, null, rVars);
                Draw($"leg_{rSex}_{n}", "leg", rShape, null, Tones((string)o["legs"], "main", (string)o["legs"]));
            }
            // A shape may fix one hair style, and then only that one is drawn. The skins below
            // read the same field, so they name a region that exists; the value has to lie within
            // 1 to 8, or none is drawn and the lookup of its region fails.
            int? nFixed = (int?)rShape["hair"]?["style"];
            for (int nHair = 1; nHair <= HairCount; nHair++)
            {
                if (nFixed != null && nFixed != nHair) continue;
                var rStyle = (JObject)rHair[nHair - 1];
                string rColour = (string)rStyle["colour"];
                Draw($"hair_{rSex}_{nHair}", "hair", rShape, (string)rStyle["svg"], Tones(rColour, null, rColour));
                // All styles share one back picture, coloured like the front. It is recorded under
                // the part "hair", so it goes into the same slots as the front.
                Draw($"hair_{rSex}_{nHair}{CitizenClips.BackSuffix}", "hair", rShape, "hair_back.svg", Tones(rColour, null, rColour));
            }
        }

        byte[] rAtlasPng = null;
        var rRects = new List<(string Name, (int X, int Y, int W, int H) Rect)>();
        // Larger scales are for pictures outside the game, where the caller uses the separate
        // bitmaps.
        if (nScale == 1)
        {
            (var rAtlas, rRects) = Pack(rRegions);
            rAtlasPng = Png(rAtlas);
            rAtlas.Dispose();
        }

        // The rig.
        var rBones = (JArray)rTemplate["bones"];
        var rBoneNames = rBones.Select(b => (string)b["name"]).ToHashSet(StringComparer.Ordinal);
        var rSlots = new JArray();
        // One part may serve several slots, such as a pair of limbs, and Put then gives each of
        // them the same region.
        var rSlotsOfPart = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (JObject s in (JArray)rTemplate["slots"])
        {
            string rPart = (string)s["part"];
            // The slot's setup attachment is the bare part name, such as "body". Every skin fills
            // that same name with its own region, so changing the skin changes the picture and
            // leaves the slots alone.
            rSlots.Add(new JObject { ["name"] = s["name"], ["bone"] = s["bone"], ["attachment"] = rPart });
            if (!rSlotsOfPart.TryGetValue(rPart, out var list)) rSlotsOfPart[rPart] = list = new List<string>();
            list.Add((string)s["name"]);
        }
        JObject Attachment(string rRegion)
        {
            var p = rPlaces[rRegion];
            return new JObject { ["region"] = rRegion, ["x"] = p.X, ["y"] = p.Y, ["width"] = p.W, ["height"] = p.H };
        }
        var rSkins = new JArray();
        // The default skin holds every drawn attachment under its own name (the dressing nodes take them from
        // here), and the setup names dressed as the first skin, so a player without a skin still draws.
        var rDefault = new JObject();
        // Adds an attachment to each slot of the part and creates the slot's entry on first use. A
        // part that no slot of the template uses is passed over without an error.
        void Put(JObject rSkin, string rPart, string rAttachment, string rRegion)
        {
            foreach (string rSlot in rSlotsOfPart.GetValueOrDefault(rPart) ?? new List<string>())
                ((JObject)(rSkin[rSlot] ??= new JObject()))[rAttachment] = Attachment(rRegion);
        }
        // Sorted by name so that the JSON comes out in the same order from one build to the next.
        foreach (var (rRegion, rPlace) in rPlaces.OrderBy(p => p.Key, StringComparer.Ordinal)) Put(rDefault, rPlace.Part, rRegion, rRegion);
        var rSkinList = new List<(string Name, JObject Attachments)>();
        foreach (string rSex in Sexes)
            foreach (string rColour in SkinColours)
                for (int n = 1; n <= OutfitCount; n++)
                {
                    var rSkin = new JObject();
                    string v = Variant(rSex, rColour);
                    // Must pick the style the way the drawing loop did: the fixed one where the
                    // shape has it, otherwise the one that goes with the outfit.
                    int nHair = (int?)rShapes[rSex]["hair"]?["style"] ?? HairOf(rSex, n);
                    Put(rSkin, "body", "body", "body" + v);
                    Put(rSkin, "head", "head", "head" + v);
                    Put(rSkin, "arm", "arm", "arm" + v);
                    Put(rSkin, "face", "face", "face_" + rSex);
                    Put(rSkin, "outfit", "outfit", $"outfit_{rSex}_{n}");
                    Put(rSkin, "leg", "leg", $"leg_{rSex}_{n}");
                    Put(rSkin, "hair", "hair", $"hair_{rSex}_{nHair}");
                    // Front and back hair share a slot under two names. The setup shows the front,
                    // because the slot's attachment is plain "hair".
                    Put(rSkin, "hair", "hair" + CitizenClips.BackSuffix, $"hair_{rSex}_{nHair}{CitizenClips.BackSuffix}");
                    rSkinList.Add((SkinName(rSex, rColour, n), rSkin));
                }
        // Copies the bare names of the first skin into the default skin, beside the full region
        // names already there. They cannot collide, since region names carry a suffix. The clone
        // gives each skin its own tokens.
        foreach (var p in rSkinList[0].Attachments.Properties())
            foreach (var a in ((JObject)p.Value).Properties())
                ((JObject)(rDefault[p.Name] ??= new JObject()))[a.Name] = a.Value.DeepClone();
        rSkins.Add(new JObject { ["name"] = SkeletonData.DefaultSkinName, ["attachments"] = rDefault });
        foreach (var (rSkinName, rAttachments) in rSkinList) rSkins.Add(new JObject { ["name"] = rSkinName, ["attachments"] = rAttachments });

        var rAtlasRegions = new JObject();
        // Stays empty when nothing was packed.
        foreach (var (rRegion, r) in rRects) rAtlasRegions[rRegion] = new JArray(r.X, r.Y, r.W, r.H);
        var rRigJson = new JObject
        {
            ["bones"] = rBones.DeepClone(),
            ["slots"] = rSlots,
            ["skins"] = rSkins,
            ["atlas"] = new JObject { ["regions"] = rAtlasRegions },
            ["animations"] = CitizenClips.Build((string)rTemplate["clips"], rBoneNames),
        };
        // Refuse here what the game would refuse at run time.
        SkeletonData.Parse(rRigJson.ToString(), rName + "_rig");
        return new Made(rRigJson, TemplateOf(rName, rTemplate, SkinName("male", "white", 1)), rAtlasPng, new Dictionary<string, SKBitmap>(rRegions));
    }

    private static Dictionary<string, string> Tones(string rColour, string rPrefix, string rLineColour)
    {
        string p = rPrefix ?? "";
        var rVars = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["fill"] = $"@{rColour}.mid", ["shade"] = $"@{rColour}.dark", ["light"] = $"@{rColour}.light", ["line"] = $"@{rLineColour}.line",
        };
        // Without a prefix only the four common names are set, which is what hair uses.
        if (rPrefix != null)
        {
            rVars[p] = $"@{rColour}.mid";
            rVars[p + "line"] = $"@{rColour}.line";
        }
        return rVars;
    }

    /// <summary>Shelf packing in name order, rectangles in pixels from the atlas's lower left.</summary>
    private static (SKBitmap Atlas, List<(string Name, (int X, int Y, int W, int H) Rect)> Rects) Pack(SortedDictionary<string, SKBitmap> rRegions)
    {
        var rTop = new List<(string Name, int X, int Top, int W, int H)>();
        int x = Padding, y = Padding, nShelf = 0;
        // Tallest first, so the first region of a shelf sets its height and little space is lost
        // under the rest. The name settles ties, which keeps the layout the same for the same
        // input.
        foreach (var (rName, b) in rRegions.OrderByDescending(r => r.Value.Height).ThenBy(r => r.Key, StringComparer.Ordinal))
        {
            // Starts a new shelf when the region and its padding would pass the right edge: at x =
            // 450 a 64 wide region would need 516 of 512.
            if (x + b.Width + Padding > AtlasWidth) { x = Padding; y += nShelf + Padding; nShelf = 0; }
            rTop.Add((rName, x, y, b.Width, b.Height));
            x += b.Width + Padding;
            nShelf = Math.Max(nShelf, b.Height);
        }
        // Rounds the height up to a power of two, so a layout that needs 300 pixels gets 512.
        int nHeight = 1;
        while (nHeight < y + nShelf + Padding) nHeight *= 2;
        var rAtlas = new SKBitmap(new SKImageInfo(AtlasWidth, nHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rAtlas);
        rCanvas.Clear(SKColors.Transparent);
        var rRects = new List<(string, (int, int, int, int))>();
        foreach (var r in rTop)
        {
            rCanvas.DrawBitmap(rRegions[r.Name], r.X, r.Top);
            // Drawing counts from the top but the rig's atlas counts from the bottom, so y is
            // flipped: in an atlas 256 high, a region 40 high placed at top 2 gets y = 256 - 2 -
            // 40 = 214.
            rRects.Add((r.Name, (r.X, nHeight - r.Top - r.H, r.W, r.H)));
        }
        rRects.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return (rAtlas, rRects);
    }

    /// <summary>
    /// Describes the avatar as a tree: the root with its animator and the link to the citizen, and
    /// below it the skeleton player with its outline, the head bubble, the progress ring and the
    /// tap collider. "headPoint" and "collider" come from the description in world units.
    /// </summary>
    private static JObject TemplateOf(string rName, JObject rTemplate, string rFirstSkin)
    {
        var rHeadPoint = (JArray)rTemplate["headPoint"];
        var rCollider = (JArray)rTemplate["collider"];
        // Makes a skeleton player that loads the rig and atlas added by Collect. The outline
        // variant gets its own material, and the normal one a material override component instead.
        JObject Player(string rObject, int nOrder, bool bOutline)
        {
            var rFields = new JObject
            {
                ["SkeletonJson"] = new JObject { ["$asset"] = rName + "_rig" },
                ["Atlas"] = new JObject { ["$asset"] = rName + "_atlas" },
                ["InitialSkinName"] = rFirstSkin,
                ["mAnimationName"] = "idle",
                ["mSortingOrder"] = nOrder,
            };
            if (bOutline) rFields["mSharedMaterial"] = new JObject { ["shader"] = "Skeleton/Outline", ["name"] = rName + "_outline" };
            var rComponents = new JArray(new JObject { ["type"] = "Platform.Engine.Skeletal.SkeletonAnimation", ["fields"] = rFields });
            if (!bOutline) rComponents.Add(new JObject { ["type"] = "Platform.Engine.Skeletal.SkeletonMaterialOverride", ["fields"] = new JObject() });
            return new JObject { ["name"] = rObject, ["components"] = rComponents };
        }
        JObject Sprite(string rObject, string rAsset, int nOrder, JObject rMaterial = null)
        {
            var rFields = new JObject { ["mSprite"] = new JObject { ["$asset"] = rAsset }, ["mSortingOrder"] = nOrder };
            if (rMaterial != null) rFields["mSharedMaterial"] = rMaterial;
            return new JObject
            {
                ["name"] = rObject,
                ["components"] = new JArray(new JObject { ["type"] = "Platform.Engine.Rendering.SpriteRenderer", ["fields"] = rFields }),
            };
        }
        var rMarrow = Player("Marrow", 0, false);
        // A second player of the same rig, sorted one step behind the figure so that only its rim
        // shows round it. It starts inactive.
        var rOutline = Player("MarrowOL", -1, true);
        rOutline["active"] = false;
        rMarrow["children"] = new JArray(rOutline);
        // The name is also the path that the curves of HeadBubbleController animate, so both must
        // change together. Orders 5, 6 and 7 put bubble, pictogram and ring above the figure at 0.
        var rHead = Sprite("HeadPoint", BubbleAsset, 5);
        rHead["transform"] = new JObject { ["pos"] = new JArray(rHeadPoint[0], rHeadPoint[1], 0) };
        rHead["active"] = false;
        var rIcon = Sprite("BubbleIcon", "bubble_icon", 6);
        rIcon["transform"] = new JObject { ["pos"] = new JArray(0, Math.Round(BubbleIconHeight, 4), 0) };
        rHead["children"] = new JArray(rIcon);
        var rSlider = new JObject
        {
            ["name"] = "HeadSlider", ["active"] = false,
            ["transform"] = new JObject { ["pos"] = new JArray(rHeadPoint[0], rHeadPoint[1], 0) },
            ["children"] = new JArray(Sprite("Bar", RingAsset, 7, new JObject { ["shader"] = "Sprites/RadialFill", ["name"] = rName + "_ring" })),
        };
        // The offset of half the height stands the box on the figure's feet: a collider 1.5 high
        // is centred at 0.75 and reaches from 0 to 1.5.
        var rColliderGo = new JObject
        {
            ["name"] = "Collider", ["layer"] = CitizenLayer, ["tag"] = "Actor",
            ["components"] = new JArray(new JObject
            {
                ["type"] = "BoxCollider", ["size"] = new JArray(rCollider[0], rCollider[1]),
                ["offset"] = new JArray(0, (float)rCollider[1] / 2), ["trigger"] = true,
            }),
        };
        // The animator starts disabled, so the bubble keeps its scale until something switches it
        // on and plays a state.
        var rRootComponents = new JArray(new JObject
        {
            ["type"] = "Platform.Engine.Animation.Animator", ["enabled"] = false,
            ["fields"] = new JObject { ["Controller"] = HeadBubbleController(rName) },
        });
        // The link back to the citizen: the avatar sets its citizen when it builds the figure.
        rRootComponents.Add(new JObject { ["type"] = typeof(Game.ActorContainer).FullName, ["fields"] = new JObject() });
        return new JObject
        {
            ["name"] = rName,
            ["components"] = rRootComponents,
            ["children"] = new JArray(rMarrow, rHead, rSlider, rColliderGo),
        };
    }

    public const string PopClip = "citizen_pop";
    public const string DisappearClip = "citizen_disappear";
    /// <summary>How long the head bubble takes to shrink away; the avatar waits this long before it hides the bubble.</summary>
    public const float DisappearSeconds = 0.28f;

    /// <summary>
    /// The root's animator: the head bubble pops up ("citizen_pop": grows from nothing past its size and
    /// settles) and shrinks away ("citizen_disappear"). A first empty state keeps an animator that is
    /// switched on from moving the bubble before either is played.
    /// </summary>
    private static JObject HeadBubbleController(string rTemplate)
    {
        // Makes a clip that runs once and scales both axes alike. The two arrays are paired by
        // index, and the last time is the clip's length, so times must ascend. The empty name is
        // filled in by State.
        JObject Scale(float[] rTimes, float[] rValues)
        {
            var rCurves = new JArray();
            foreach (string rAxis in new[] { "ScaleX", "ScaleY" })
            {
                var rKeys = new JArray();
                for (int i = 0; i < rTimes.Length; i++) rKeys.Add(new JObject { ["time"] = rTimes[i], ["value"] = rValues[i] });
                rCurves.Add(new JObject { ["path"] = "HeadPoint", ["property"] = rAxis, ["keys"] = rKeys, ["sprites"] = new JArray() });
            }
            return new JObject { ["name"] = "", ["length"] = rTimes[^1], ["loop"] = false, ["curves"] = rCurves };
        }
        JObject State(string rState, JObject rClip)
        {
            var o = new JObject { ["name"] = rState, ["transitions"] = new JArray() };
            if (rClip != null) { rClip["name"] = rState; o["clip"] = rClip; }
            return o;
        }
        return new JObject
        {
            ["name"] = rTemplate + "_head_bubble",
            ["layers"] = new JArray(new JObject
            {
                ["name"] = "Base Layer", ["defaultState"] = "none", ["anyStateTransitions"] = new JArray(),
                ["states"] = new JArray(
                    State("none", null),
                    State(PopClip, Scale(new[] { 0f, 0.15f, 0.25f }, new[] { 0f, 1.15f, 1f })),
                    State(DisappearClip, Scale(new[] { 0f, 0.08f, DisappearSeconds }, new[] { 1f, 1.1f, 0f }))),
            }),
        };
    }

    // White with a soft grey rim: the body a rounded square, the tail a short wedge below its middle.
    private static SKBitmap BubblePicture()
    {
        var rBitmap = new SKBitmap(new SKImageInfo(BubbleWidth, BubbleHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        // The body ends at y = 120 and every shape is inset by the rim width of 5. The stroke runs
        // half outside its path, so this inset keeps it from being cut off at the picture's edge.
        float fRim = 5f, fBody = BubbleHeight - BubbleTail;
        using var rBodyShape = new SKPathBuilder();
        rBodyShape.AddRoundRect(new SKRect(fRim, fRim, BubbleWidth - fRim, fBody - fRim), 34, 34);
        using var rPath = rBodyShape.Detach();
        using var rTailShape = new SKPathBuilder();
        // The wedge starts 8 pixels inside the body, so the two shapes overlap and the union
        // leaves no gap or line between them. Its tip is at y = 139.
        rTailShape.MoveTo(BubbleWidth / 2f - 16, fBody - fRim - 8);
        rTailShape.LineTo(BubbleWidth / 2f, BubbleHeight - fRim);
        rTailShape.LineTo(BubbleWidth / 2f + 16, fBody - fRim - 8);
        rTailShape.Close();
        using var rTail = rTailShape.Detach();
        // Joined into one path so that the rim runs round the whole outline; if the union fails,
        // the round body is drawn without its tail.
        using var rShape = rPath.Op(rTail, SKPathOp.Union) ?? rPath;
        using var rFill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(0xff, 0xfd, 0xf7) };
        using var rLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = fRim, Color = new SKColor(0x6b, 0x6f, 0x7a), StrokeJoin = SKStrokeJoin.Round };
        rCanvas.DrawPath(rShape, rFill);
        rCanvas.DrawPath(rShape, rLine);
        return rBitmap;
    }

    private static SKBitmap RingPicture(int nSize)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(nSize, nSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        using var rPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = nSize / 8f, Color = new SKColor(0x55, 0xb0, 0x4a) };
        // For size 64 the stroke is 8 wide on a radius of 24, so the ring covers radii 20 to 28
        // and leaves 4 clear pixels at the edge.
        rCanvas.DrawCircle(nSize / 2f, nSize / 2f, nSize / 2f - nSize / 8f, rPaint);
        return rBitmap;
    }

    /// <summary>
    /// Leaves the bitmap alive; the caller still has to dispose it.
    /// </summary>
    internal static byte[] Png(SKBitmap rBitmap)
    {
        using var rImage = SKImage.FromBitmap(rBitmap);
        using var rData = rImage.Encode(SKEncodedImageFormat.Png, 100);
        return rData.ToArray();
    }

    /// <summary>
    /// Written without a byte order mark, which would otherwise stand in front of the JSON.
    /// </summary>
    private static byte[] Utf8(string rText) => new System.Text.UTF8Encoding(false).GetBytes(rText);

    /// <summary>The parts' SVGs with their variables and the shared palette filled, drawn at a size.</summary>
    private sealed partial class Art
    {
        private readonly UiArt mShared;
        private readonly string mParts;

        public Art(string rContentRoot, string rParts)
        {
            mShared = new UiArt(rContentRoot);
            // Made absolute so that Draw can compare it with the resolved path of a part.
            mParts = Path.GetFullPath(rParts);
        }

        [GeneratedRegex(@"\{\{([A-Za-z0-9_]+)\}\}")] private static partial Regex VariableRegex();

        public SKBitmap Draw(string rSvg, Dictionary<string, string> rVars, int nWidth, int nHeight, int nScale)
        {
            // Resolving the path first removes any ".." so that the check below sees where the
            // file really lies. The separator added there keeps a sibling folder such as "parts2"
            // from passing as "parts".
            string rFile = Path.GetFullPath(Path.Combine(mParts, rSvg ?? throw new InvalidDataException("a part names no \"svg\"")));
            if (!rFile.StartsWith(mParts + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new InvalidDataException($"the part \"{rSvg}\" lies outside {FolderName}/{PartsFolder}/");
            if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the part does not exist");
            // An unknown variable is left in the text as it stands, so the next check finds it and
            // can name it in the refusal.
            string rText = VariableRegex().Replace(File.ReadAllText(rFile), m => rVars.TryGetValue(m.Groups[1].Value, out var v) ? v : m.Value);
            if (VariableRegex().Match(rText) is { Success: true } rLeft)
                throw new InvalidDataException($"{rFile}: the variable \"{rLeft.Value}\" has no value for this part");
            try
            {
                return UiArt.Rasterise(mShared.Prepare(rText, null), nWidth, nHeight, nScale);
            }
            catch (InvalidDataException e)
            {
                // Puts the part's full path into the message. Collect recognises such a refusal by
                // its directory separator and passes it on without adding the description's name.
                throw new InvalidDataException($"{rFile}: {e.Message}", e);
            }
        }
    }
}
