using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// The lit objects of the building kit: the template the tile map makes in a cell with a shell or a lit piece
/// (`&lt;shell&gt;_go`, `&lt;piece&gt;_go` for all its levels). Each has an `EffectNodeList` on its root and four children
/// it switches as groups: "Light" (tagged "Light", a glow, the night group), "Business" (an open-for-trade glow),
/// "Work" (steam) and "Fire" (a flame with its glow); all but "Light" start hidden.
/// </summary>
public static class BuildingKitObjects
{
    public const string LightChild = "Light";
    public const string BusinessChild = "Business";
    public const string WorkChild = "Work";
    public const string FireChild = "Fire";
    public const string LightTag = "Light";
    public const string RibbonChild = "Ribbon";
    public const string ConfettiChild = "Confetti";
    public const string RibbonSoundChild = "RibbonSound";
    /// <summary>The sound a ribbon structure's sound player starts each time it is shown again.</summary>
    public const string RibbonSound = "sfx_cheer";
    /// <summary>The soft dot the steam and the flames are drawn with, in the tile bundle.</summary>
    public const string PuffSprite = "buildings_puff";
    private const int PuffSize = 32;
    /// <summary>Particles draw above the building they stand on.</summary>
    private const int ParticleOrder = 20;

    public static string TemplateName(string rTile) => rTile + "_go";

    /// <summary>
    /// Which tile pictures carry an object: the tile's name → (the template, its kind, the picture whose height places
    /// the glow: a piece's first level).
    /// </summary>
    public static SortedDictionary<string, (string Template, BuildingKitDescription.TileObjectInfo Info, string SizePicture)> Carriers(BuildingKitDescription rKit)
    {
        var rCarriers = new SortedDictionary<string, (string, BuildingKitDescription.TileObjectInfo, string)>(StringComparer.Ordinal);
        foreach (var rLook in rKit.Looks)
        {
            if (rLook.HasInnerStructures && rKit.ShellObject != null && rLook.MainSlot?.Tile is { } rShell)
                rCarriers[rShell] = (TemplateName(rShell), rKit.Objects[rKit.ShellObject], rShell);
            foreach (var rSlot in rLook.Slots)
                foreach (string rPiece in new[] { rSlot.Piece, rSlot.AffiliatedPiece })
                {
                    if (rPiece == null || rKit.Pieces[rPiece].Object is not { } rKind) continue;
                    for (int nLevel = 1; nLevel <= BuildingKitDescription.PieceLevels; nLevel++)
                        rCarriers[rPiece + "_" + nLevel] = (TemplateName(rPiece), rKit.Objects[rKind], rPiece + "_1");
                }
        }
        return rCarriers;
    }

    /// <summary>
    /// The template of one object, its glow placed <see cref="BuildingKitDescription.TileObjectInfo.Height"/> up the
    /// part of its picture above the pivot (<paramref name="fTopUnits"/> world units).
    /// </summary>
    public static JObject Template(string rName, BuildingKitDescription.TileObjectInfo rInfo, float fTopUnits)
    {
        float fY = (float)Math.Round(rInfo.Height * fTopUnits, 4);
        var rAt = new JObject { ["pos"] = new JArray(0, fY, 0) };
        JObject Child(string rChild, bool bActive, params JObject[] rComponents)
        {
            var o = new JObject { ["name"] = rChild, ["transform"] = rAt.DeepClone() };
            if (rChild == LightChild) o["tag"] = LightTag;
            if (!bActive) o["active"] = false;
            if (rComponents.Length > 0) o["components"] = new JArray(rComponents);
            return o;
        }
        static JObject Glow(float[] rColour, float fRadius) => new() { ["type"] = "Light2D", ["color"] = new JArray(rColour), ["radius"] = fRadius };
        static JArray Nodes(string rPath) => new(new JObject { ["$node"] = rPath });

        var rChildren = new JArray
        {
            Child(LightChild, true, Glow(rInfo.Light, rInfo.Radius)),
            rInfo.Business is { } rBusiness ? Child(BusinessChild, false, Glow(rBusiness, rInfo.Radius * 0.8f)) : Child(BusinessChild, false),
            rInfo.Steam ? Child(WorkChild, false, Steam()) : Child(WorkChild, false),
            Child(FireChild, false, Flame(), Glow(new[] { 1f, 0.45f, 0.12f, 0.85f }, rInfo.Radius * 1.2f)),
        };
        // A clock structure holds its faces alone: the room takes every direct child for a face.
        if (rInfo.Faces != null)
        {
            rChildren = new JArray();
            foreach (var (rFace, rColour) in rInfo.Faces)
                rChildren.Add(Child(rFace, false, Glow(rColour, rInfo.Radius * 0.5f)));
        }
        if (rInfo.Ribbon)
        {
            // The room collects the animators of active objects and hides them until an arrival.
            rChildren.Add(Child(RibbonChild, true, new JObject { ["type"] = "Platform.Engine.Animation.Animator", ["fields"] = new JObject() }));
            rChildren.Add(Child(ConfettiChild, true, Confetti()));
            rChildren.Add(Child(RibbonSoundChild, false, new JObject
            {
                ["type"] = "Game.SoundPlayer",
                ["fields"] = new JObject { ["SoundName"] = RibbonSound, ["IsLoop"] = false, ["Interval"] = 30f },
            }));
        }
        var rRoot = new JObject
        {
            ["name"] = rName,
            ["components"] = new JArray(new JObject
            {
                ["type"] = "Game.EffectNodeList",
                ["fields"] = rInfo.Faces != null ? new JObject() : new JObject
                {
                    ["NightObjects"] = Nodes(LightChild),
                    ["BusinessObjects"] = Nodes(BusinessChild),
                    ["WorkObjects"] = Nodes(WorkChild),
                    ["FireObjects"] = Nodes(FireChild),
                },
            }),
            ["children"] = rChildren,
        };
        if (!string.IsNullOrEmpty(rInfo.Tag)) rRoot["tag"] = rInfo.Tag;
        return rRoot;
    }

    // Bright flecks thrown up and falling, one burst a play; the platform's celebration on an arrival.
    private static JObject Confetti()
    {
        var o = Particles(0, 1.6f, 1.4f, 0.07f, 0.05f, new[] { 1f, 0.82f, 0.25f, 1f }, new[] { 0.95f, 0.35f, 0.55f, 0f }, 0.9f, 70, 48, 59);
        o["loop"] = false;
        o["playOnAwake"] = false;
        o["burst"] = 40;
        return o;
    }

    private static JObject Particles(float fRate, float fLifetime, float fSpeed, float fStartSize, float fEndSize, float[] rStart, float[] rEnd,
        float fGravity, float fSpread, int nMax, int nSeed) => new()
    {
        ["type"] = "ParticleSystem", ["duration"] = 1.0, ["loop"] = true, ["playOnAwake"] = true,
        ["rate"] = fRate, ["lifetime"] = fLifetime, ["speed"] = fSpeed, ["startSize"] = fStartSize, ["endSize"] = fEndSize,
        ["startColor"] = new JArray(rStart), ["endColor"] = new JArray(rEnd), ["gravity"] = fGravity, ["spread"] = fSpread,
        ["maxParticles"] = nMax, ["seed"] = nSeed, ["sortingOrder"] = ParticleOrder, ["sprite"] = new JObject { ["$asset"] = PuffSprite },
    };

    // Soft white puffs drifting up and widening as they fade.
    private static JObject Steam() =>
        Particles(6, 1.4f, 0.35f, 0.12f, 0.42f, new[] { 1f, 1f, 1f, 0.55f }, new[] { 0.9f, 0.92f, 0.96f, 0f }, -0.15f, 25, 16, 31);

    // Quick yellow tongues turning red and shrinking as they rise.
    private static JObject Flame() =>
        Particles(16, 0.6f, 0.6f, 0.26f, 0.05f, new[] { 1f, 0.78f, 0.22f, 0.95f }, new[] { 0.92f, 0.2f, 0.05f, 0f }, -0.45f, 30, 20, 47);

    /// <summary>The puff: white, fading from its middle to nothing at the rim.</summary>
    public static byte[] PuffPng()
    {
        using var rBitmap = new SKBitmap(new SKImageInfo(PuffSize, PuffSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var rCanvas = new SKCanvas(rBitmap))
        {
            rCanvas.Clear(SKColors.Transparent);
            using var rShader = SKShader.CreateRadialGradient(new SKPoint(PuffSize / 2f, PuffSize / 2f), PuffSize / 2f,
                new[] { SKColors.White, SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            using var rPaint = new SKPaint { IsAntialias = true, Shader = rShader };
            rCanvas.DrawCircle(PuffSize / 2f, PuffSize / 2f, PuffSize / 2f, rPaint);
        }
        using var rImage = SKImage.FromBitmap(rBitmap);
        using var rData = rImage.Encode(SKEncodedImageFormat.Png, 100);
        return rData.ToArray();
    }
}
