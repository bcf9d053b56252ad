using Game;
using SkiaSharp;

namespace Integration.Tests.Rewards;

/// <summary>
/// The city with a collectible of each decoration kind on display, drawn by CI's reward window run (the folder named
/// in REWARD_WINDOW_PICTURES): a real picture the size of the others, not the fly-text picture again, with the six
/// kinds at levels 1 to 3 in its report. Without CI's window run there is nothing to check.
/// </summary>
public sealed class DecorationWindowPictureTests
{
    [Fact]
    public void The_decorations_on_display_are_a_real_picture_of_the_swapped_city()
    {
        string rFolder = Environment.GetEnvironmentVariable("REWARD_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        using var rCity = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, RewardWindowShots.DecorationFile)));
        using var rFly = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, RewardWindowShots.FlyTextFile)));
        Assert.NotNull(rCity);
        Assert.Equal((rFly.Width, rFly.Height), (rCity.Width, rCity.Height));
        var rSeen = new HashSet<SKColor>();
        int nDiffering = 0;
        for (int y = 0; y < rCity.Height; y += 4)
            for (int x = 0; x < rCity.Width; x += 4)
            {
                rSeen.Add(rCity.GetPixel(x, y));
                if (rCity.GetPixel(x, y) != rFly.GetPixel(x, y)) nDiffering++;
            }
        Assert.True(rSeen.Count > 20, "the picture is nearly one colour: nothing was drawn");
        Assert.True(nDiffering > 100, "the decorations picture looks like the fly-text picture");

        string rLine = File.ReadAllLines(Path.Combine(rFolder, RewardWindowShots.ReportFile)).Single(l => l.StartsWith("decorations:", StringComparison.Ordinal));
        Assert.Equal(6, rLine.Split(", ").Length);
        foreach (int nLevel in new[] { 1, 2, 3 }) Assert.Contains($"level {nLevel} tile", rLine);
    }
}
