using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// A placeholder dialog opened through the view layer with its centred pop-in, and a Chinese toast
/// over it. CI draws it in the viewer's window under Xvfb into the pictures folder beside the scenes';
/// elsewhere the viewer draws it headless. The picture must show the dialog's light frame, and the
/// toast across the upper middle: the dialogs' light panel inside its brown edge, with dark glyphs on it.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class ViewScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;

    public static readonly string[] Arguments =
    {
        "--view", "Main/BuildingPackage/RebuildTipsDialog", "--toast", "金币不足，无法解锁", "--lang", "zh-cn",
    };

    [Fact]
    public void A_popped_in_dialog_shows_with_a_chinese_toast_over_it()
    {
        using var rBitmap = ViewerPicture("view-scene.png", Arguments);
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));

        // The pop-in has ended: the frame is at full size, its light fill reaches from the left edge area to the right.
        foreach (var (x, y) in new[] { (60, 500), (Width - 60, 500), (Width / 2, 700) })
        {
            var rFrame = rBitmap.GetPixel(x, y);
            Assert.True(rFrame.Red > 240 && rFrame.Green > 235 && rFrame.Blue > 210, $"frame at ({x}, {y}) is {rFrame}");
        }
        // The toast: 769 of 1920 reference rows below the top, centred, a light panel in a brown edge with dark glyphs.
        int nToastY = (int)(Height * 769f / 1920f);
        var rPanel = rBitmap.GetPixel(140, nToastY);
        Assert.True(rPanel.Red > 240 && rPanel.Green > 225 && rPanel.Blue > 190, $"toast panel is {rPanel}");
        static bool IsEdge(SKColor c) => c.Red > 130 && c.Green is > 50 and < 130 && c.Blue < 80;
        Assert.Contains(Enumerable.Range(nToastY - 45, 40), y => IsEdge(rBitmap.GetPixel(140, y)));
        Assert.Contains(Enumerable.Range(nToastY + 5, 40), y => IsEdge(rBitmap.GetPixel(140, y)));
        int nInk = Enumerable.Range(180, 180).SelectMany(x => Enumerable.Range(nToastY - 10, 20).Select(y => rBitmap.GetPixel(x, y)))
            .Count(c => c.Red < 120 && c.Green < 110 && c.Blue < 100);
        Assert.True(nInk > 40, $"only {nInk} dark pixels of toast text");
    }
}
