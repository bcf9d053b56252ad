using Game;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The bus at stop A in the game's window, drawn by CI under Xvfb beside the crossing picture (the folder named in
/// STOPS_WINDOW_PICTURES); without it there is nothing to look at.
/// </summary>
public sealed class StopsBusWindowPictureTests
{
    [Fact]
    public void The_bus_at_stop_A_is_a_real_picture_with_the_bus_in_and_citizens_boarding()
    {
        string rFolder = Environment.GetEnvironmentVariable("STOPS_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        using var rPicture = SKBitmap.Decode(Path.Combine(rFolder, StopsWindowShots.BusStopFile));
        Assert.NotNull(rPicture);
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        var rColours = new HashSet<SKColor>();
        for (int y = 0; y < rPicture.Height; y += 4)
            for (int x = 0; x < rPicture.Width; x += 4)
                rColours.Add(rPicture.GetPixel(x, y));
        Assert.True(rColours.Count > 20, "the bus picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsWindowShots.ReportFile)), l => l.StartsWith("bus:", StringComparison.Ordinal));
        Assert.Contains("station GetOnPassenger, bus in", rLine);
        Assert.DoesNotContain(" 0 citizens waiting", rLine);
    }
}
