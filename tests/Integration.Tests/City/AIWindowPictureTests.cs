using Game;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The lively city living its day, drawn in the game's window by CI under Xvfb after the real start over the fixture
/// save (the folder named in AI_WINDOW_PICTURES): at noon and at night. Both must be real pictures, of one size, and
/// the night must differ from the noon. Without CI's window run there is nothing to check.
/// </summary>
public sealed class AIWindowPictureTests
{
    [Fact]
    public void The_lively_city_at_noon_and_at_night_are_real_and_different_pictures()
    {
        string rFolder = Environment.GetEnvironmentVariable("AI_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        using var rNoon = Decode(Path.Combine(rFolder, AIWindowShots.NoonFile));
        using var rNight = Decode(Path.Combine(rFolder, AIWindowShots.NightFile));
        Assert.Equal((rNoon.Width, rNoon.Height), (rNight.Width, rNight.Height));
        Assert.True(rNoon.Width >= 100 && rNoon.Height >= 100, $"{rNoon.Width}×{rNoon.Height}");
        Assert.True(Colours(rNoon) > 20, "the noon picture is nearly one colour: nothing was drawn");
        Assert.True(Colours(rNight) > 20, "the night picture is nearly one colour: nothing was drawn");
        Assert.True(Differing(rNoon, rNight) > rNoon.Width * rNoon.Height / 40, "the night looks like the noon");
    }

    private static SKBitmap Decode(string rPath) =>
        SKBitmap.Decode(File.ReadAllBytes(rPath)) ?? throw new InvalidDataException(rPath + " is no picture");

    private static int Colours(SKBitmap rPicture)
    {
        var rSeen = new HashSet<SKColor>();
        int nStep = Math.Max(1, rPicture.Width / 120);
        for (int y = 0; y < rPicture.Height; y += nStep)
            for (int x = 0; x < rPicture.Width; x += nStep)
                rSeen.Add(rPicture.GetPixel(x, y));
        return rSeen.Count;
    }

    // Differing pixels on every second row and column.
    private static int Differing(SKBitmap a, SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }
}
