using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The UI viewer's pictures of the toast and of a placeholder dialog from the game's built bundles,
/// in English and Simplified Chinese. CI draws them into the pictures folder beside the scenes'; elsewhere the
/// test has the viewer draw them headless. Either way each must be
/// a real picture: the viewer's size, many colours, and the toast's light panel with dark body text or the
/// dialog's light frame with its orange title ribbon where the packages put them.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class UiViewerPictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;

    public static readonly TheoryData<string, string[]> Pictures = new()
    {
        { "toast-en", new[] { "--component", "Toast", "--text", "Label=The bakery opened a second counter", "--lang", "en" } },
        { "toast-zh-cn", new[] { "--component", "Toast", "--text", "Label=面包店开了第二个柜台", "--lang", "zh-cn" } },
        { "dialog-en", new[] { "--package", "RealNamePackage", "--component", "LoginDialog", "--lang", "en" } },
        { "dialog-zh-cn", new[] { "--package", "RealNamePackage", "--component", "LoginDialog", "--text", "Content/title=搬迁住宅", "--lang", "zh-cn" } },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_viewer_draws_real_pictures_of_the_toast_and_a_placeholder_dialog_from_the_built_bundles(string rName, string[] rArgs)
    {
        using var rBitmap = ViewerPicture(rName + ".png", rArgs);
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        var rColours = new HashSet<uint>();
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2) rColours.Add((uint)rBitmap.GetPixel(x, y));
        Assert.True(rColours.Count > 30, $"only {rColours.Count} colours");

        if (rName.StartsWith("toast"))
        {
            // The common dialogs' light panel across the middle with their dark body text on it.
            var rPanel = rBitmap.GetPixel(130, Height / 2);
            Assert.True(rPanel.Red > 240 && rPanel.Green > 235 && rPanel.Blue > 210, $"toast panel is {rPanel}");
            int nInk = Enumerable.Range(120, 300).SelectMany(x => Enumerable.Range(Height / 2 - 12, 24).Select(y => rBitmap.GetPixel(x, y)))
                .Count(c => c.Red < 120 && c.Green < 110 && c.Blue < 100);
            Assert.True(nInk > 40, $"only {nInk} dark pixels of toast text");
        }
        else
        {
            var rFrame = rBitmap.GetPixel(Width / 2, Height / 2);
            Assert.True(rFrame.Red > 240 && rFrame.Green > 240 && rFrame.Blue > 220, $"frame is {rFrame}");
            var rRibbon = rBitmap.GetPixel(150, 215);
            Assert.True(rRibbon.Red > 220 && rRibbon.Green is > 120 and < 200 && rRibbon.Blue < 110, $"ribbon is {rRibbon}");
            int nLight = Enumerable.Range(160, 220).Count(x => rBitmap.GetPixel(x, 216) is { Red: > 240, Green: > 230, Blue: > 200 });
            Assert.True(nLight > 8, "no title text on the ribbon");
        }
    }
}
