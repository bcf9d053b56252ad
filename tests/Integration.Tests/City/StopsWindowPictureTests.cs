using Game;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// Bus stops, crossings and accidents in the game's window. CI draws the pictures under Xvfb after the real start over
/// the fixture save, naming the folder in STOPS_WINDOW_PICTURES; without it there is nothing to look at.
/// </summary>
public sealed class StopsWindowPictureTests
{
    [Fact]
    public void The_crossing_at_night_is_a_real_picture_with_its_red_lamp_lit_and_a_car_held()
    {
        string rFolder = Environment.GetEnvironmentVariable("STOPS_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        using var rCrossing = SKBitmap.Decode(Path.Combine(rFolder, StopsWindowShots.CrossingFile));
        Assert.NotNull(rCrossing);
        Assert.True(rCrossing.Width >= 100 && rCrossing.Height >= 100, $"{rCrossing.Width}×{rCrossing.Height}");
        var rColours = new HashSet<SKColor>();
        for (int y = 0; y < rCrossing.Height; y += 4)
            for (int x = 0; x < rCrossing.Width; x += 4)
                rColours.Add(rCrossing.GetPixel(x, y));
        Assert.True(rColours.Count > 20, "the crossing picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsWindowShots.ReportFile)), l => l.StartsWith("crossing:", StringComparison.Ordinal));
        Assert.Contains("phase RedFlicker, red lamp lit, green lamp dark", rLine);
        Assert.DoesNotContain(" 0 cars held", rLine);
        Assert.Contains("lights on", rLine);
    }
}
