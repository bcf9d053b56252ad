using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Engine.Skeletal;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// Contact sheets of a citizen rig for people to review: "{template}_clips.png" shows every clip
/// (front and back) at three moments in the first skin, "{template}_skins.png" every skin in the
/// idle pose, a row per sex and skin colour and a column per outfit. Posed through the game's own
/// skeleton code, so the sheet shows what the game draws.
/// </summary>
public static class CitizenRigSheets
{
    private const int Cell = 140;
    private const int Frames = 3;
    private const int ClipsPerRow = 6;

    public static void Write(string rFolder, string rTemplate, JObject rRig, IReadOnlyDictionary<string, SKBitmap> rRegions)
    {
        Directory.CreateDirectory(rFolder);
        var rData = SkeletonData.Parse(rRig.ToString(), rTemplate + "_rig");
        var rSkins = rData.Skins.Keys.Where(k => k != SkeletonData.DefaultSkinName).ToList();
        var rClips = rData.Animations.Keys.ToList();

        int nRows = (rClips.Count + ClipsPerRow - 1) / ClipsPerRow;
        using (var rSheet = Sheet(ClipsPerRow * Frames * Cell, nRows * (Cell + 16)))
        {
            using var rCanvas = new SKCanvas(rSheet);
            for (int i = 0; i < rClips.Count; i++)
            {
                var rClip = rData.Animations[rClips[i]];
                float x0 = i % ClipsPerRow * Frames * Cell, y0 = i / ClipsPerRow * (Cell + 16);
                for (int f = 0; f < Frames; f++)
                {
                    var rSkeleton = new Skeleton(rData);
                    rSkeleton.SetSkin(rSkins[0]);
                    rSkeleton.ApplyAnimation(rClip, rClip.Duration * f / Frames, true);
                    rSkeleton.UpdateWorldTransform();
                    DrawFigure(rCanvas, rSkeleton, rRegions, x0 + f * Cell + Cell / 2f, y0 + Cell - 12);
                }
                Label(rCanvas, rClips[i], x0 + 4, y0 + Cell + 12);
            }
            Save(rSheet, Path.Combine(rFolder, rTemplate + "_clips.png"));
        }

        const int nColumns = CitizenRigBundleSource.OutfitCount;
        int nSkinRows = (rSkins.Count + nColumns - 1) / nColumns;
        using (var rSheet = Sheet(nColumns * Cell, nSkinRows * (Cell + 16)))
        {
            using var rCanvas = new SKCanvas(rSheet);
            for (int i = 0; i < rSkins.Count; i++)
            {
                var rSkeleton = new Skeleton(rData);
                rSkeleton.SetSkin(rSkins[i]);
                rSkeleton.ApplyAnimation(rData.Animations.GetValueOrDefault("idle"), 0, true);
                rSkeleton.UpdateWorldTransform();
                float x0 = i % nColumns * Cell, y0 = i / nColumns * (Cell + 16);
                DrawFigure(rCanvas, rSkeleton, rRegions, x0 + Cell / 2f, y0 + Cell - 12);
                Label(rCanvas, rSkins[i], x0 + 4, y0 + Cell + 12);
            }
            Save(rSheet, Path.Combine(rFolder, rTemplate + "_skins.png"));
        }
    }

    private static SKBitmap Sheet(int w, int h)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(new SKColor(0xee, 0xf2, 0xe6));
        return rBitmap;
    }

    /// <summary>Draws the posed figure with its feet at (x, y) of the sheet (y down there, y up in the rig).</summary>
    private static void DrawFigure(SKCanvas rCanvas, Skeleton rSkeleton, IReadOnlyDictionary<string, SKBitmap> rRegions, float x, float y)
    {
        using var rPaint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < rSkeleton.Slots.Count; i++)
        {
            var a = rSkeleton.GetAttachment(i);
            if (a == null || !rRegions.TryGetValue(a.Region, out var rBitmap)) continue;
            var rBone = rSkeleton.Bones[rSkeleton.Slots[i].Data.Bone];
            // Picture (y down, centred) → attachment on its bone → rig (y up) → sheet (y down).
            var m = Matrix3x2.CreateScale(1, -1)
                * Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y)
                * rBone.World
                * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(x, y);
            rCanvas.Save();
            rCanvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            rCanvas.DrawBitmap(rBitmap, new SKRect(-a.Width / 2, -a.Height / 2, a.Width / 2, a.Height / 2), rPaint);
            rCanvas.Restore();
        }
    }

    private static void Label(SKCanvas rCanvas, string rText, float x, float y)
    {
        // The system's sans face when it has one (the default face may draw nothing on a bare machine).
        var rFace = SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SKFontManager.Default.MatchFamily("Noto Sans") ?? SKTypeface.Default;
        using var rFont = new SKFont(rFace, 11);
        using var rPaint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2f, 0x2a, 0x26) };
        rCanvas.DrawText(rText, x, y, rFont, rPaint);
    }

    private static void Save(SKBitmap rBitmap, string rPath) => File.WriteAllBytes(rPath, CitizenRigBundleSource.Png(rBitmap));
}
