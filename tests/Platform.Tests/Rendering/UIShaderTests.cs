/*
 * Renders one quad through two separate paths and compares a single pixel of the results. OneQuad
 * builds the display list, Software and Engine each turn it into a colour at the same spot, and
 * the theory checks the first against an expected value and the second against the first. ImageAdd
 * supplies the material for the cases that add an overlay colour.
 */
using System.Drawing;
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.UI;
using SkiaSharp;
using Color = Platform.Engine.Rendering.Color;

namespace Platform.Tests.Rendering;

/// <summary>
/// The UI's looks ("GRAYED", "Wisp/ImageAdd" and its overlay colour) drawn both ways without a
/// window: by the UI's software renderer and by the engine's UI renderer into the headless backend.
/// Both must give the same pixels.
/// </summary>
[Collection(ProcessWideState.Name)]
public class UIShaderTests
{
    private const int Size = 48;
    private static readonly UIColor Swatch = new(200, 100, 50);

    /// <summary>
    /// The quad covers 8 to 40 in both directions on the 48 pixel target. A textured quad is tinted
    /// white so the bitmap's colour comes through unchanged; an untextured one gets the same colour
    /// from its tint, so both start from (200, 100, 50).
    /// </summary>
    private static UIDisplayList OneQuad(bool textured, bool grayed, UIMaterial material)
    {
        UITexture texture = null;
        if (textured)
        {
            var bmp = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
            bmp.Erase(new SKColor(Swatch.R, Swatch.G, Swatch.B));
            texture = new UITexture(bmp, "swatch");
        }
        var list = new UIDisplayList();
        list.AddQuad(texture, new Vector2(8, 8), new Vector2(40, 8), new Vector2(40, 40), new Vector2(8, 40),
            new RectangleF(0, 0, 1, 1), textured ? UIColor.White : Swatch, grayed, material);
        return list;
    }

    private static Color32 Software(UIDisplayList list)
    {
        using var bmp = UISoftwareRenderer.Render(list, Size, Size, UIColor.Black);
        // This point lies well inside the quad, away from edges where blending with the black
        // background could alter the colour.
        var c = bmp.GetPixel(24, 20);
        return new Color32(c.Red, c.Green, c.Blue);
    }

    private static Color32 Engine(UIDisplayList list)
    {
        var backend = new NullRenderBackend(drawPixels: true);
        var target = new RenderTarget(null, Size, Size);
        // The calls must nest: the pass opens and closes within the frame, and the pixels are read
        // after both have ended.
        backend.BeginFrame(Size, Size);
        backend.BeginPass(target, Color.Black);
        new EngineUIRenderer().Draw(list, backend, target);
        backend.EndPass();
        backend.EndFrame();
        // Rows here count from the opposite edge, so row 20 of the software image is row 48 - 1 -
        // 20 = 27.
        return backend.ReadPixels(null).GetPixel(24, Size - 1 - 20);
    }

    private static UIMaterial ImageAdd(UIColor overlay, bool grayedKeyword = false)
    {
        var m = new UIMaterial(BuiltInShaders.UIImageAddShader);
        m.SetColor("_OverlayColor", overlay);
        if (grayedKeyword) m.EnableKeyword("GRAYED");
        return m;
    }

    /// <summary>
    /// The overlay adds to red: 200 + 51 = 251, and 200 + 255 stops at 255. The greys fit the
    /// common luma weights: 0.299 * 200 + 0.587 * 100 + 0.114 * 50 is about 124. With the overlay
    /// added first, red is 251 and the result about 139; greying first would give a tinted colour
    /// instead.
    /// </summary>
    public static TheoryData<string, bool, bool, UIMaterial, bool, int> Cases => new()
    {
        // name, textured, grayed object, material, expect grey, expected red
        { "plain image", true, false, null, false, 200 },
        { "grayed image", true, true, null, true, 124 },
        { "grayed plain colour", false, true, null, true, 124 },
        { "overlay added", true, false, ImageAdd(new UIColor(51, 0, 0)), false, 251 },
        { "overlay clamps", true, false, ImageAdd(new UIColor(255, 0, 0)), false, 255 },
        { "overlay then GRAYED", true, false, ImageAdd(new UIColor(51, 0, 0), grayedKeyword: true), true, 139 },
        { "grayed object with its own material", true, true, ImageAdd(new UIColor(51, 0, 0)), true, 139 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_software_paths_draw_the_same_look(string name, bool textured, bool grayed, UIMaterial material, bool grey, int red)
    {
        var list = OneQuad(textured, grayed, material);
        var software = Software(list);
        var engine = Engine(list);

        // One step either way is allowed for rounding, here and between the two paths.
        Assert.InRange(software.R, red - 1, red + 1);
        if (grey) Assert.True(software.R == software.G && software.G == software.B, $"{name}: {software} is not grey");
        else Assert.Equal((100, 50), ((int)software.G, (int)software.B));
        foreach (var (a, b) in new[] { (software.R, engine.R), (software.G, engine.G), (software.B, engine.B) })
            Assert.InRange(a, b - 1, b + 1);
    }

    [Fact]
    public void A_destroyed_material_falls_back_to_the_plain_look()
    {
        var material = ImageAdd(new UIColor(51, 0, 0));
        // Were the overlay still applied, red would be 251. The plain 200 shows that both paths
        // ignore the destroyed material and still draw the quad.
        material.Destroy();
        var list = OneQuad(true, false, material);
        Assert.Equal(new Color32(200, 100, 50), Software(list));
        Assert.Equal(new Color32(200, 100, 50), Engine(list));
    }
}
