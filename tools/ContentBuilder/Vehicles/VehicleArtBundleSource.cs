using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The vehicle art stage: draws every model of "vehicles/vehicles.json" (see the README beside it) in its direction
/// frames and writes, into "game/role/prefabs.bin" (a shared build: the citizen rigs fill the same bundle), per
/// model the frame sprites "{prefab}_{i}" with their collider outlines, the head-light sprites
/// "{prefab}_light_{i}", the stop-light glow "{prefab}_stop" and the avatar template "{prefab}"; and the head
/// icon's ring and face, which every model shares. A contact sheet per model goes to "ContentWork/vehicle-sheets/".
/// </summary>
public sealed class VehicleArtBundleSource : IBundleSource
{
    public const string FolderName = "vehicles";
    public const string DescriptionFile = "vehicles.json";
    public const string Bundle = "game/role/prefabs.bin";
    public const string SheetFolder = "vehicle-sheets";
    public const string HeadRingAsset = "vehicle_head_ring";
    public const string HeadFaceAsset = "vehicle_head_face";
    public const string ColliderTag = "Vehicle";
    /// <summary>The template's parts, by path from its root.</summary>
    public const string BodyPath = "Body", ColliderPath = "Collider", ForwardPath = "Forward", LightsPath = "Lights", StopLightPath = "StopLight",
        HeadsPath = "Heads", HeadSliderPath = "HeadSlider", HeadRingPath = "HeadSlider/Ring", HeadFacePath = "HeadSlider/Face";

    public string Name => "vehicle art";
    public BuildReport Report { get; } = new();

    /// <summary>The models of the last build, by template name (the validator checks the vehicle rows against them).</summary>
    public IReadOnlyDictionary<string, VehicleModel> Models { get; private set; } = new Dictionary<string, VehicleModel>();

    public static string FrameAsset(string rPrefab, int i) => $"{rPrefab}_{i}";
    public static string LightAsset(string rPrefab, int i) => $"{rPrefab}_light_{i}";
    public static string StopAsset(string rPrefab) => rPrefab + "_stop";

    /// <summary>The templates the stage makes from a content tree; null when it has no vehicle description.</summary>
    public static IReadOnlySet<string> TemplateNames(string rContentRoot)
    {
        var (rModels, _, _) = ReadModels(rContentRoot);
        return rModels.Count == 0 ? null : rModels.Select(m => m.Prefab).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Reads the models of a content tree; none when it has no vehicle description.</summary>
    public static (IReadOnlyList<VehicleModel> Models, int Frames, float PixelsPerUnit) ReadModels(string rContentRoot)
    {
        string rFile = Path.Combine(rContentRoot, FolderName, DescriptionFile);
        if (!File.Exists(rFile)) return (Array.Empty<VehicleModel>(), 0, 0);
        JObject o;
        try { o = JObject.Parse(File.ReadAllText(rFile)); }
        catch (Newtonsoft.Json.JsonException e) { throw new InvalidDataException($"{rFile}: {e.Message}", e); }
        int nFrames = (int?)o["frames"] ?? 8;
        float fPpu = (float?)o["pixelsPerUnit"] ?? 100f;
        if (nFrames < 1 || nFrames > 64) throw new InvalidDataException($"{rFile}: {nFrames} frames; a vehicle needs 1 to 64");
        if (!(fPpu > 0)) throw new InvalidDataException($"{rFile}: \"pixelsPerUnit\" must be above 0");
        var rModels = new List<VehicleModel>();
        var rSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in (o["models"] as JArray ?? throw new InvalidDataException($"{rFile}: no \"models\"")).OfType<JObject>())
        {
            var rModel = VehicleModel.Parse(m, rFile);
            if (!rSeen.Add(rModel.Prefab)) throw new InvalidDataException($"{rFile}: the model \"{rModel.Prefab}\" is described twice");
            rModels.Add(rModel);
        }
        return (rModels, nFrames, fPpu);
    }

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        var (rModels, nFrames, fPpu) = ReadModels(rContext.ContentRoot);
        if (rModels.Count == 0) return Array.Empty<BundleBuild>();
        var rPalette = ReadPalette(rContext.ContentRoot);
        SKColor Colour(string rName) => rPalette.TryGetValue(rName, out var c) ? c
            : throw new InvalidDataException($"{Path.Combine(rContext.ContentRoot, FolderName, DescriptionFile)}: colour \"{rName}\" is not in the city palette");
        var rDrawing = new VehicleDrawing(Colour, fPpu);
        var rBuild = new BundleBuild(Bundle) { IsShared = true };
        string rSheets = Path.Combine(rContext.WorkFolder, SheetFolder);
        Directory.CreateDirectory(rSheets);
        var rModelsByName = new Dictionary<string, VehicleModel>(StringComparer.Ordinal);
        foreach (var rModel in rModels)
        {
            var rDrawn = rDrawing.Draw(rModel, nFrames);
            for (int i = 0; i < nFrames; i++)
            {
                var f = rDrawn.Frames[i];
                rBuild.Writer.Add(FrameAsset(rModel.Prefab, i), ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(f.Body)), null, SpriteMeta(fPpu, rDrawn.BodyPivot, f.Outline));
                rBuild.Writer.Add(LightAsset(rModel.Prefab, i), ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(f.Light)), null, SpriteMeta(fPpu, rDrawn.LightPivot, null));
            }
            rBuild.Writer.Add(StopAsset(rModel.Prefab), ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(rDrawn.StopLight)), null, SpriteMeta(fPpu, rDrawn.StopLightPivot, null));
            rBuild.Writer.Add(rModel.Prefab, ABBundleAssetKind.Template, Utf8(Template(rModel, rDrawn, nFrames).ToString(Newtonsoft.Json.Formatting.None)), null, null);
            VehicleSheets.Write(Path.Combine(rSheets, rModel.Prefab + ".png"), rModel, rDrawn, fPpu, Colour);
            Report.Add($"vehicle {rModel.Prefab} ({rModel.Kind}): {nFrames} frames of {rDrawn.Frames[0].Body.Width} × {rDrawn.Frames[0].Body.Height} px; sheet in {SheetFolder}/");
            foreach (var f in rDrawn.Frames) { f.Body.Dispose(); f.Light.Dispose(); }
            rDrawn.StopLight.Dispose();
            rModelsByName[rModel.Prefab] = rModel;
        }
        using (var rRing = HeadRing(64, Colour("grass.mid"))) rBuild.Writer.Add(HeadRingAsset, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(rRing)), null, SpriteMeta(fPpu, new Vector2(0.5f), null));
        using (var rFace = HeadFace(48, Colour)) rBuild.Writer.Add(HeadFaceAsset, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(Png(rFace)), null, SpriteMeta(fPpu, new Vector2(0.5f), null));
        Models = rModelsByName;
        return new[] { rBuild };
    }

    private static Dictionary<string, SKColor> ReadPalette(string rContentRoot)
    {
        string rFile = Path.Combine(rContentRoot, CityArt.ArtFolder, "palette.json");
        if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the city palette is missing");
        var rPalette = new Dictionary<string, SKColor>(StringComparer.Ordinal);
        foreach (var p in ((JObject)JObject.Parse(File.ReadAllText(rFile))["colors"]).Properties()) rPalette[p.Name] = SKColor.Parse((string)p.Value);
        return rPalette;
    }

    private static string SpriteMeta(float fPpu, Vector2 vPivot, List<Vector2> rOutline)
    {
        var o = new JObject { ["ppu"] = fPpu, ["pivot"] = new JArray(Round(vPivot.X), Round(vPivot.Y)) };
        if (rOutline != null) o["physics"] = new JArray { Path2(rOutline) };
        return o.ToString(Newtonsoft.Json.Formatting.None);
    }

    private static JArray Path2(List<Vector2> rPoints) => new(rPoints.Select(p => new JArray(Round(p.X), Round(p.Y))));

    private static float Round(float f) => MathF.Round(f, 4);

    /// <summary>
    /// The avatar template: the frame on "Body", the collider child shaped after it, the forward object, one head
    /// light and one head point per frame, the stop light and the head icon (ring and face), all hidden but the body.
    /// </summary>
    internal static JObject Template(VehicleModel m, VehicleDrawing.Drawn rDrawn, int nFrames)
    {
        int nRenderLayer = LayerOf(m.RenderLayer);
        int nColliderLayer = LayerOf(m.Layer);
        JObject Node(string rName, params JObject[] rComponents) => new()
        {
            ["name"] = rName, ["layer"] = nRenderLayer, ["components"] = new JArray(rComponents),
        };
        JObject Sprite(string rAsset, int nOrder, string rShader = null)
        {
            var rFields = new JObject { ["mSprite"] = new JObject { ["$asset"] = rAsset }, ["mSortingOrder"] = nOrder };
            if (rShader != null) rFields["mSharedMaterial"] = new JObject { ["shader"] = rShader, ["name"] = $"{m.Prefab}_{rShader.Replace('/', '_')}" };
            return new JObject { ["type"] = "Platform.Engine.Rendering.SpriteRenderer", ["fields"] = rFields };
        }
        JObject At(JObject rNode, Vector3 p)
        {
            rNode["transform"] = new JObject { ["pos"] = new JArray(Round(p.X), Round(p.Y), Round(p.Z)) };
            return rNode;
        }
        JObject Ref(string rPath) => new() { ["$node"] = rPath };

        var rBody = Node(BodyPath, Sprite(FrameAsset(m.Prefab, 0), 0));
        var rCollider = new JObject
        {
            ["name"] = ColliderPath, ["layer"] = nColliderLayer, ["tag"] = ColliderTag,
            ["components"] = new JArray(
                new JObject { ["type"] = "PolygonCollider", ["paths"] = new JArray { Path2(rDrawn.Frames[0].Outline) }, ["trigger"] = true },
                new JObject { ["type"] = typeof(Tessel.Core.SpriteToCollider).FullName, ["fields"] = new JObject { ["SpriteRenderer"] = Ref(BodyPath) } }),
        };
        var rLights = Node(LightsPath);
        var rLightChildren = new JArray();
        var rHeads = Node(HeadsPath);
        var rHeadChildren = new JArray();
        for (int i = 0; i < nFrames; i++)
        {
            var rLight = Node($"Light{i}", Sprite(LightAsset(m.Prefab, i), 1, "Sprites/Additive"));
            rLight["active"] = false;
            rLightChildren.Add(rLight);
            rHeadChildren.Add(At(Node($"Head{i}"), rDrawn.Frames[i].Head));
        }
        rLights["children"] = rLightChildren;
        rHeads["children"] = rHeadChildren;
        var rStop = Node(StopLightPath, Sprite(StopAsset(m.Prefab), -1, "Sprites/Additive"));
        rStop["active"] = false;
        var rSlider = At(Node(HeadSliderPath), new Vector3(0, m.Top + 0.75f, 0));
        rSlider["active"] = false;
        rSlider["children"] = new JArray(Node("Ring", Sprite(HeadRingAsset, 6, "Sprites/RadialFill")), Node("Face", Sprite(HeadFaceAsset, 7)));

        var rData = new JObject
        {
            ["ForwardGo"] = Ref(ForwardPath),
            ["VehicleFrameSprites"] = Ref(""),
            ["SpriteRenderer"] = Ref(BodyPath),
            ["SpriteToCollider"] = Ref(ColliderPath),
            ["HeadSlider"] = Ref(HeadSliderPath),
            ["HeadSliderRenderer"] = Ref(HeadRingPath),
            ["HeadRenderer"] = Ref(HeadFacePath),
            ["LightGos"] = new JArray(Enumerable.Range(0, nFrames).Select(i => Ref($"{LightsPath}/Light{i}"))),
            ["StopLightGo"] = Ref(StopLightPath),
            ["HeadGoList"] = new JArray(Enumerable.Range(0, nFrames).Select(i => Ref($"{HeadsPath}/Head{i}"))),
        };
        var rRootComponents = new JArray(
            new JObject { ["type"] = typeof(Game.VehicleActorAvatarData).FullName, ["fields"] = rData },
            new JObject
            {
                ["type"] = typeof(Game.VehicleFrameSprites).FullName,
                ["fields"] = new JObject { ["Sprites"] = new JArray(Enumerable.Range(0, nFrames).Select(i => new JObject { ["$asset"] = FrameAsset(m.Prefab, i) })) },
            });
        if (!string.IsNullOrEmpty(m.EngineSound))
            // Off until the recruit car's movement switches it on: the engine runs while the car drives up.
            rRootComponents.Add(new JObject
            {
                ["type"] = typeof(Game.SoundPlayer).FullName, ["enabled"] = false,
                ["fields"] = new JObject { ["SoundName"] = m.EngineSound, ["IsLoop"] = true, ["Is3DSound"] = false },
            });
        return new JObject
        {
            ["name"] = m.Prefab, ["layer"] = nRenderLayer, ["components"] = rRootComponents,
            ["children"] = new JArray(rStop, rBody, rCollider, Node(ForwardPath), rLights, rHeads, rSlider),
        };
    }

    private static int LayerOf(string rName)
    {
        int n = Layers.NameToLayer(rName);
        return n >= 0 ? n : throw new InvalidDataException($"\"{rName}\" is no layer of the game");
    }

    private static SKBitmap HeadRing(int nSize, SKColor rColour)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(nSize, nSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(rBitmap);
        c.Clear(SKColors.Transparent);
        using var rPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = nSize / 9f, Color = rColour };
        c.DrawCircle(nSize / 2f, nSize / 2f, nSize / 2f - nSize / 9f, rPaint);
        return rBitmap;
    }

    // A driver's face: a round head with eyes and a smile, on the skin and hair tones of the palette.
    private static SKBitmap HeadFace(int nSize, Func<string, SKColor> rColour)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(nSize, nSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(rBitmap);
        c.Clear(SKColors.Transparent);
        float r = nSize / 2f - 2, cx = nSize / 2f, cy = nSize / 2f;
        using var rSkin = new SKPaint { IsAntialias = true, Color = rColour("peach.mid") };
        using var rLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = rColour("peach.line") };
        using var rHair = new SKPaint { IsAntialias = true, Color = rColour("cocoa.mid") };
        using var rInk = new SKPaint { IsAntialias = true, Color = rColour("ink.mid") };
        c.DrawCircle(cx, cy, r, rSkin);
        using (var rCapShape = new SKPathBuilder())
        {
            rCapShape.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
            rCapShape.Close();
            using var rCap = rCapShape.Detach();
            c.DrawPath(rCap, rHair);
        }
        c.DrawCircle(cx, cy, r, rLine);
        c.DrawCircle(cx - r * 0.35f, cy + r * 0.15f, r * 0.1f, rInk);
        c.DrawCircle(cx + r * 0.35f, cy + r * 0.15f, r * 0.1f, rInk);
        using var rSmile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = rColour("ink.mid"), StrokeCap = SKStrokeCap.Round };
        c.DrawArc(new SKRect(cx - r * 0.35f, cy + r * 0.2f, cx + r * 0.35f, cy + r * 0.6f), 20, 140, false, rSmile);
        return rBitmap;
    }

    internal static byte[] Png(SKBitmap rBitmap) => CitizenRigBundleSource.Png(rBitmap);

    private static byte[] Utf8(string rText) => new System.Text.UTF8Encoding(false).GetBytes(rText);
}
