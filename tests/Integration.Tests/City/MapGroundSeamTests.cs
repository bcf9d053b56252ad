using System.Numerics;
using Game;
using Integration.Tests.Support;
using Platform.Engine.Device;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The default city's block grounds are pictures cut into pieces that overlap. Where two pieces meet, the ground must
/// run on with no line of its own at any zoom: drawn headless on the CPU, which samples textures as the window does
/// (bilinear, wrapping round), a clear texel round a piece that kept no colour darkens the piece's edge, and the
/// blocks' vertical cuts line up into one dark line the height of the map.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapGroundSeamTests
{
    // The first block's middle, where its ground is cut; the cuts of the blocks above and below it run on from there.
    private static readonly Vector3 sCut = new(8f, -4.5f, 0);

    [Fact]
    public void The_ground_pieces_meet_without_a_line_at_every_zoom()
    {
        using var rRun = new CityMapRun(bDrawPixels: true);
        rRun.NewGame();
        var rMap = rRun.LoadAssets();
        rMap.Initialize();
        TimeManager.Instance.AdjustTime(12, 0);
        var rSeen = new List<string>();
        bool bSeam = false;
        // From as near as the camera goes to far out; the line shows at some zooms and not at others.
        foreach (float fSize in new[] { 3.3f, 5f, 8f, 12f })
        {
            rMap.SetCameraFocus(sCut, fSize, true);
            rRun.Frames(2, 0.1f);
            using var rPicture = SKBitmap.Decode(rRun.Capture());
            var rScreen = rMap.CameraWorldToScreenPoint(sCut);
            // The picture is drawn at part of the screen's size.
            int nX = (int)MathF.Round(rMap.CameraWorldToScreenPoint(sCut).X * rPicture.Width / Screen.Width);
            var (fAt, fBeside) = Darkening(rPicture, nX);
            rSeen.Add(FormattableString.Invariant($"size {rMap.GetCameraOrthographicSize():F1}: column {nX} darker in {fAt:P0} of its flat rows, those beside it in {fBeside:P0}"));
            bSeam |= fAt > 0.2f && fAt > 2 * fBeside;
        }
        Assert.False(bSeam, string.Join("; ", rSeen));
    }

    // A line of its own is darker than the columns two away on both sides along much of the height, far more often
    // than columns some way beside it (iso ground crosses columns, never runs along one). The worst column at the cut
    // (it may fall between pixels) and the worst of those beside it.
    private static (float At, float Beside) Darkening(SKBitmap rPicture, int nCut)
    {
        float Worst(IEnumerable<int> rColumns) =>
            rColumns.Where(x => x >= 2 && x < rPicture.Width - 2).Select(x => Darker(rPicture, x)).DefaultIfEmpty(0).Max();
        return (Worst(Enumerable.Range(nCut - 2, 5)), Worst(Enumerable.Range(nCut - 12, 5).Concat(Enumerable.Range(nCut + 8, 5))));
    }

    // Of the rows where the columns two to each side agree (flat ground), the share where this column is darker.
    private static float Darker(SKBitmap rPicture, int x)
    {
        int nFlat = 0, nDark = 0;
        for (int y = 0; y < rPicture.Height; y++)
        {
            int a = Colour(rPicture.GetPixel(x - 2, y)), c = Colour(rPicture.GetPixel(x, y)), b = Colour(rPicture.GetPixel(x + 2, y));
            if (Math.Abs(a - b) > 6) continue;
            nFlat++;
            if (c < Math.Min(a, b) - 6) nDark++;
        }
        return nFlat * 4 < rPicture.Height ? 0 : (float)nDark / nFlat;
    }

    private static int Colour(SKColor c) => c.Red + c.Green + c.Blue;
}
