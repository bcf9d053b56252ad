using System.Numerics;
using Newtonsoft.Json.Linq;
using static ContentBuilder.SceneNodes;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// The train show and the plane show of a city's scene template, and their pictures. Each show is a parent
/// with two children: the decoration that stands while the building is missing ("UnlockTrain", "UnlockPlane")
/// and the show root ("TrainShow", "PlaneShow"), which carries the timeline player and whose children the
/// timelines of "game/timeline.bin" move. The train stands by the station's platform on the railway; the
/// plane on the apron by the airport, at the runway's end. Positions come from the city description's
/// "shows" entry, in cells; the timelines move the vehicles in the show root's own space.
/// </summary>
internal static class CityShows
{
    public const string TrainParent = "TrainStationShow";
    public const string TrainRoot = "TrainShow";
    public const string PlaneParent = "AirportShow";
    public const string PlaneRoot = "PlaneShow";
    public const string Locomotive = "Locomotive";
    public static readonly string[] Carriages = { "Carriage1", "Carriage2", "Carriage3" };
    public const string Plane = "Plane";

    /// <summary>Where a vehicle sits along the train, in cells along x from the show root.</summary>
    public static readonly (string Name, float Along)[] TrainVehicles =
        { (Locomotive, 2.2f), (Carriages[0], 0.7f), (Carriages[1], -0.8f), (Carriages[2], -2.3f) };

    private const float VehicleLength = 1.4f;
    private const float VehicleWidth = 0.62f;

    /// <summary>The world offset of a step of (dx, dy) cells; the depth (z) follows the world y, so vehicles sort with the buildings.</summary>
    public static Vector3 CellOffset(float dx, float dy, CityDescription rCity) =>
        new((dx - dy) * rCity.CellSize[0] * 0.5f, (dx + dy) * rCity.CellSize[1] * 0.5f, (dx + dy) * rCity.CellSize[1] * 0.5f);

    /// <summary>
    /// The two shows, their pictures added to <paramref name="rPictures"/>; none when the description has no "shows".
    /// Their clips come from the "game/sound.bin" of <paramref name="rContentRoot"/>; with null the shows are silent.
    /// </summary>
    public static IEnumerable<JObject> Nodes(CityDescription rCity, CityArt rArt, string rContentRoot, List<(string Name, SKBitmap Bitmap, float PivotX, float PivotY)> rPictures)
    {
        if (rCity.Shows == null) yield break;
        if (rCity.Shows.Train is { Length: 2 } rTrain) yield return TrainShow(rCity, rArt, rTrain, rContentRoot, rPictures);
        if (rCity.Shows.Plane is { Length: 2 } rPlane) yield return PlaneShow(rCity, rArt, rPlane, rContentRoot, rPictures);
    }

    private static JObject TrainShow(CityDescription rCity, CityArt rArt, float[] rCell, string rContentRoot, List<(string, SKBitmap, float, float)> rPictures)
    {
        int nOrder = rCity.BuildingSortingOrder;
        rPictures.Add(("train_locomotive", Vehicle(rArt, "sign", "brick", true), 0.5f, PivotOf(VehicleLength, VehicleWidth, 34)));
        rPictures.Add(("train_carriage", Vehicle(rArt, "concrete", "awning", false), 0.5f, PivotOf(VehicleLength, VehicleWidth, 34)));
        rPictures.Add(("train_closed", Barrier(rArt), 0.5f, PivotOf(1.2f, 0.5f, 30)));

        var rChildren = new JArray { Placed(Node("hud"), CellOffset(0, 0, rCity) + new Vector3(0, 2.2f, 0)) };
        var rLights = new JArray();
        foreach (var (rName, fAlong) in TrainVehicles)
        {
            bool bEngine = rName == Locomotive;
            var rParts = new JArray();
            if (bEngine)
            {
                var rSmoke = Node("Smoke", new JArray
                {
                    new JObject
                    {
                        ["type"] = "ParticleSystem", ["loop"] = true, ["rate"] = 12, ["lifetime"] = 1.4f, ["speed"] = 0.6f, ["startSize"] = 0.08f,
                        ["endSize"] = 0.22f, ["startColor"] = new JArray(0.75f, 0.75f, 0.78f, 0.9f), ["endColor"] = new JArray(0.9f, 0.9f, 0.92f, 0f),
                        ["gravity"] = -0.25f, ["spread"] = 40, ["seed"] = 7, ["sortingOrder"] = nOrder + 1,
                    },
                }, null, bActive: false);
                rParts.Add(Placed(rSmoke, new Vector3(0.35f, 1.1f, 0)));
                var rHead = Node("HeadLight", new JArray { new JObject { ["type"] = "Light2D", ["color"] = new JArray(1f, 0.92f, 0.6f, 0.6f), ["radius"] = 0.45f } }, null, bActive: false);
                rParts.Add(Placed(rHead, CellOffset(VehicleLength * 0.5f, 0, rCity) with { Z = 0 } + new Vector3(0, 0.35f, 0)));
            }
            else
            {
                string rLight = "WindowLight" + rName[^1];
                var rWindow = Node(rLight, new JArray { new JObject { ["type"] = "Light2D", ["color"] = new JArray(1f, 0.85f, 0.5f, 0.85f), ["radius"] = 1.1f } }, null, bActive: false);
                rParts.Add(Placed(rWindow, new Vector3(0, 0.45f, 0)));
                rLights.Add(Ref($"{TrainParent}/{TrainRoot}/{rName}/{rLight}"));
            }
            var rVehicle = Node(rName, new JArray
            {
                Component("Platform.Engine.Rendering.SpriteRenderer", new JObject
                {
                    ["mSprite"] = new JObject { ["$asset"] = bEngine ? "train_locomotive" : "train_carriage" }, ["mSortingOrder"] = nOrder,
                }),
            }, rParts);
            rChildren.Add(Placed(rVehicle, CellOffset(fAlong, 0, rCity)));
        }

        var rComponents = new JArray
        {
            Component("Platform.Engine.Timeline.PlayableDirector"),
            Component("Platform.Engine.Audio.AudioSource", Clip(rContentRoot, "sfx_train_pass")),
            Component("Game.Train3DSource", new JObject { ["Is3DSound"] = true, ["MaxDistance"] = 40f, ["CameraSizeFactor"] = 1f, ["LightGos"] = rLights }),
        };
        var rRoot = Placed(Node(TrainRoot, rComponents, rChildren, bActive: false), Cell(rCell, rCity));
        var rClosed = Placed(Node("UnlockTrain", new JArray
        {
            Component("Platform.Engine.Rendering.SpriteRenderer", new JObject { ["mSprite"] = new JObject { ["$asset"] = "train_closed" }, ["mSortingOrder"] = nOrder }),
        }), Cell(rCell, rCity));
        return Node(TrainParent, null, new JArray { rClosed, rRoot });
    }

    private static JObject PlaneShow(CityDescription rCity, CityArt rArt, float[] rCell, string rContentRoot, List<(string, SKBitmap, float, float)> rPictures)
    {
        int nOrder = rCity.BuildingSortingOrder;
        rPictures.Add(("plane_body", PlanePicture(rArt), 0.5f, PivotOf(2.6f, 2.6f, 26)));
        rPictures.Add(("plane_closed", Cones(rArt), 0.5f, PivotOf(1.4f, 1.0f, 20)));
        var rPlane = Node(Plane, new JArray
        {
            Component("Platform.Engine.Rendering.SpriteRenderer", new JObject { ["mSprite"] = new JObject { ["$asset"] = "plane_body" }, ["mSortingOrder"] = nOrder }),
        });
        var rRoot = Placed(Node(PlaneRoot, new JArray
        {
            Component("Platform.Engine.Timeline.PlayableDirector"),
            Component("Platform.Engine.Audio.AudioSource", Clip(rContentRoot, "sfx_plane")),
        }, new JArray { Placed(Node("hud"), new Vector3(0, 2.4f, 0)), rPlane }, bActive: false), Cell(rCell, rCity));
        var rClosed = Placed(Node("UnlockPlane", new JArray
        {
            Component("Platform.Engine.Rendering.SpriteRenderer", new JObject { ["mSprite"] = new JObject { ["$asset"] = "plane_closed" }, ["mSortingOrder"] = nOrder }),
        }), Cell(rCell, rCity));
        return Node(PlaneParent, null, new JArray { rClosed, rRoot });
    }

    // The clip of a sound of "game/sound.bin" when the content has it; a show without its sound plays silent.
    private static JObject Clip(string rContentRoot, string rSound)
    {
        if (rContentRoot == null) return null;
        string rFolder = Path.Combine(rContentRoot, FolderBundleSource.FolderName, "game", "sound.bin");
        bool bThere = Directory.Exists(rFolder) && Directory.GetFiles(rFolder, rSound + ".*").Length > 0;
        return bThere ? new JObject { ["Clip"] = new JObject { ["$bundle"] = "game/sound.bin", ["$asset"] = rSound } } : null;
    }

    /// <summary>Whether the scene template refers to "game/sound.bin" (so the bundle depends on it).</summary>
    public static bool UsesSounds(string rContentRoot) => Clip(rContentRoot, "sfx_train_pass") != null || Clip(rContentRoot, "sfx_plane") != null;

    private static Vector3 Cell(float[] rCell, CityDescription rCity) => CellOffset(rCell[0], rCell[1], rCity);

    private static JObject Placed(JObject rNode, Vector3 p)
    {
        rNode["transform"] = new JObject { ["pos"] = new JArray(p.X, p.Y, p.Z) };
        return rNode;
    }

    // Pictures are drawn round the footprint's centre: a box of length l (cells along x), width w (along y) and
    // height h (pixels) fits a picture 64 (l + w) + 8 wide and 32 (l + w) + h + 8 high.
    private static (int W, int H) SizeOf(float l, float w, float h) => ((int)MathF.Ceiling(64 * (l + w)) + 8, (int)MathF.Ceiling(32 * (l + w) + h) + 8);

    private static float PivotOf(float l, float w, float h)
    {
        var (_, nH) = SizeOf(l, w, h);
        return (16 * (l + w) + 4) / nH;
    }

    private static SKPoint Iso(SKPoint rCentre, float x, float y, float z) => new(rCentre.X + 64 * (x - y), rCentre.Y - 32 * (x + y) - z);

    // An isometric box: its top, its side facing -y and its end facing -x, the faces shaded from the top left.
    private static void Box(SKCanvas c, SKPoint o, float x0, float x1, float y0, float y1, float z0, float z1, SKColor rTop, SKColor rSide, SKColor rEnd, SKColor rLine)
    {
        using var rFill = new SKPaint { IsAntialias = true };
        using var rStroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = rLine };
        void Face(SKColor rColour, params SKPoint[] p)
        {
            using var rShape = new SKPathBuilder();
            rShape.AddPoly(p, true);
            using var rPath = rShape.Detach();
            rFill.Color = rColour;
            c.DrawPath(rPath, rFill);
            c.DrawPath(rPath, rStroke);
        }
        Face(rEnd, Iso(o, x0, y0, z0), Iso(o, x0, y1, z0), Iso(o, x0, y1, z1), Iso(o, x0, y0, z1));
        Face(rSide, Iso(o, x0, y0, z0), Iso(o, x1, y0, z0), Iso(o, x1, y0, z1), Iso(o, x0, y0, z1));
        Face(rTop, Iso(o, x0, y0, z1), Iso(o, x1, y0, z1), Iso(o, x1, y1, z1), Iso(o, x0, y1, z1));
    }

    private static (SKBitmap, SKCanvas, SKPoint) Canvas(float l, float w, float h)
    {
        var (nW, nH) = SizeOf(l, w, h);
        var rBitmap = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        return (rBitmap, rCanvas, new SKPoint(nW / 2f, nH - (16 * (l + w) + 4)));
    }

    private static SKBitmap Done(SKBitmap b, SKCanvas c)
    {
        c.Flush();
        c.Dispose();
        return b;
    }

    // A railway vehicle along x: dark wheels, the body in its colour with a band of windows, a roof; the locomotive
    // has a bonnet with a chimney at its front (+x) end and a cab behind.
    private static SKBitmap Vehicle(CityArt rArt, string rBody, string rTrim, bool bEngine)
    {
        float l = VehicleLength, w = VehicleWidth, x0 = -l / 2, x1 = l / 2, y0 = -w / 2, y1 = w / 2;
        var (b, c, o) = Canvas(l, w, 34);
        var rInk = rArt.Color("ink.mid");
        Box(c, o, x0 + 0.08f, x1 - 0.08f, y0 + 0.06f, y1 - 0.06f, 0, 6, rArt.Color("metal.dark"), rArt.Color("metal.dark"), rArt.Color("metal.dark"), rInk);
        using (var rWheel = new SKPaint { IsAntialias = true, Color = rArt.Color("metal.mid") })
            foreach (float f in new[] { x0 + 0.3f, x1 - 0.3f })
            {
                var p = Iso(o, f, y0, 4);
                c.DrawOval(p, new SKSize(7, 5), rWheel);
            }
        if (bEngine)
        {
            Box(c, o, x0, x0 + 0.55f, y0, y1, 6, 34, rArt.Color(rBody + ".light"), rArt.Color(rBody + ".mid"), rArt.Color(rBody + ".dark"), rInk);
            Box(c, o, x0 + 0.55f, x1, y0 + 0.05f, y1 - 0.05f, 6, 22, rArt.Color(rTrim + ".light"), rArt.Color(rTrim + ".mid"), rArt.Color(rTrim + ".dark"), rInk);
            Box(c, o, x1 - 0.32f, x1 - 0.18f, -0.07f, 0.07f, 22, 34, rArt.Color("metal.light"), rArt.Color("metal.mid"), rArt.Color("metal.dark"), rInk);
            Window(c, o, x0 + 0.12f, x0 + 0.43f, y0, 20, 29, rArt);
        }
        else
        {
            Box(c, o, x0, x1, y0, y1, 6, 30, rArt.Color(rBody + ".light"), rArt.Color(rBody + ".mid"), rArt.Color(rBody + ".dark"), rInk);
            Box(c, o, x0 + 0.04f, x1 - 0.04f, y0 + 0.04f, y1 - 0.04f, 30, 33, rArt.Color(rTrim + ".light"), rArt.Color(rTrim + ".mid"), rArt.Color(rTrim + ".dark"), rInk);
            for (int k = 0; k < 4; k++)
            {
                float f = x0 + 0.12f + k * 0.3f;
                Window(c, o, f, f + 0.2f, y0, 16, 25, rArt);
            }
        }
        return Done(b, c);
    }

    private static void Window(SKCanvas c, SKPoint o, float x0, float x1, float y, float z0, float z1, CityArt rArt)
    {
        using var rShape = new SKPathBuilder();
        rShape.AddPoly(new[] { Iso(o, x0, y, z0), Iso(o, x1, y, z0), Iso(o, x1, y, z1), Iso(o, x0, y, z1) }, true);
        using var rPath = rShape.Detach();
        using var rGlass = new SKPaint { IsAntialias = true, Color = rArt.Color("glass.light") };
        using var rFrame = new SKPaint { IsAntialias = true, Color = rArt.Color("glass.dark"), Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f };
        c.DrawPath(rPath, rGlass);
        c.DrawPath(rPath, rFrame);
    }

    // The closed platform: a striped barrier across the track with a sign post.
    private static SKBitmap Barrier(CityArt rArt)
    {
        var (b, c, o) = Canvas(1.2f, 0.5f, 30);
        var rInk = rArt.Color("ink.mid");
        Box(c, o, -0.05f, 0.05f, -0.25f, -0.15f, 0, 24, rArt.Color("metal.light"), rArt.Color("metal.mid"), rArt.Color("metal.dark"), rInk);
        Box(c, o, -0.05f, 0.05f, 0.15f, 0.25f, 0, 24, rArt.Color("metal.light"), rArt.Color("metal.mid"), rArt.Color("metal.dark"), rInk);
        Box(c, o, -0.08f, 0.08f, -0.3f, 0.3f, 16, 24, rArt.Color("lock.light"), rArt.Color("lock.mid"), rArt.Color("lock.dark"), rInk);
        Box(c, o, 0.3f, 0.55f, -0.1f, 0.1f, 0, 30, rArt.Color("sign.light"), rArt.Color("sign.mid"), rArt.Color("sign.dark"), rInk);
        return Done(b, c);
    }

    // Traffic cones across the apron while there is no airport.
    private static SKBitmap Cones(CityArt rArt)
    {
        var (b, c, o) = Canvas(1.4f, 1.0f, 20);
        var rInk = rArt.Color("ink.mid");
        foreach (var (x, y) in new[] { (-0.45f, 0.25f), (0f, 0f), (0.45f, -0.25f) })
        {
            Box(c, o, x - 0.12f, x + 0.12f, y - 0.12f, y + 0.12f, 0, 3, rArt.Color("ink.mid"), rArt.Color("ink.mid"), rArt.Color("ink.mid"), rInk);
            Box(c, o, x - 0.06f, x + 0.06f, y - 0.06f, y + 0.06f, 3, 18, rArt.Color("awning.light"), rArt.Color("awning.mid"), rArt.Color("awning.dark"), rInk);
        }
        return Done(b, c);
    }

    // A small airliner pointing along +x: wings across, the fuselage with its windows, the tail fin and a tail plane.
    private static SKBitmap PlanePicture(CityArt rArt)
    {
        var (b, c, o) = Canvas(2.6f, 2.6f, 26);
        var rInk = rArt.Color("ink.mid");
        SKColor White(string t) => t == "mid" ? rArt.Color("white.mid") : rArt.Color("concrete." + t);
        Box(c, o, -1.05f, -0.8f, -0.55f, 0.55f, 10, 12, White("light"), White("mid"), White("dark"), rInk);
        Box(c, o, -0.2f, 0.35f, -1.25f, 1.25f, 7, 10, White("light"), White("mid"), White("dark"), rInk);
        Box(c, o, -1.25f, 1.2f, -0.2f, 0.2f, 2, 14, rArt.Color("white.mid"), White("light"), White("mid"), rInk);
        Box(c, o, 1.2f, 1.32f, -0.12f, 0.12f, 3, 12, rArt.Color("glass.mid"), rArt.Color("glass.dark"), rArt.Color("glass.dark"), rInk);
        Box(c, o, -1.2f, -0.92f, -0.04f, 0.04f, 14, 26, rArt.Color("sign.light"), rArt.Color("sign.mid"), rArt.Color("sign.dark"), rInk);
        using (var rWindow = new SKPaint { IsAntialias = true, Color = rArt.Color("glass.dark") })
            for (int k = 0; k < 7; k++)
            {
                var p = Iso(o, -0.9f + k * 0.28f, -0.2f, 9);
                c.DrawOval(p, new SKSize(2.6f, 2.2f), rWindow);
            }
        using (var rStripe = new SKPaint { IsAntialias = true, Color = rArt.Color("sign.mid"), StrokeWidth = 2 })
            c.DrawLine(Iso(o, -1.25f, -0.2f, 5), Iso(o, 1.2f, -0.2f, 5), rStripe);
        return Done(b, c);
    }
}
