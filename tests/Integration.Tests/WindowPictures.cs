using SkiaSharp;

namespace Integration.Tests;

/// <summary>What the window-picture checks measure on a picture CI drew: that it decodes, how many colours a grid
/// of samples holds, how many pixels two pictures differ in.</summary>
internal static class WindowPictures
{
    public static SKBitmap Decode(string rPath) =>
        SKBitmap.Decode(File.ReadAllBytes(rPath)) ?? throw new InvalidDataException(rPath + " is no picture");

    /// <summary>Distinct colours over a grid of samples, about 120 across unless a step is given.</summary>
    public static int Colours(SKBitmap rPicture, int nStep = 0)
    {
        if (nStep <= 0) nStep = Math.Max(1, rPicture.Width / 120);
        var rSeen = new HashSet<SKColor>();
        for (int y = 0; y < rPicture.Height; y += nStep)
            for (int x = 0; x < rPicture.Width; x += nStep)
                rSeen.Add(rPicture.GetPixel(x, y));
        return rSeen.Count;
    }

    /// <summary>Differing pixels on every second row and column.</summary>
    public static int Differing(SKBitmap a, SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }

    /// <summary>
    /// Decodes the named pictures of a folder and checks them: real pictures (at least 100 by 100, more than 20
    /// colours over a grid of samples every <paramref name="nColourStep"/> pixels, 0 for about 120 across) of the
    /// first one's size, every two differing in more than <paramref name="nMinDiffering"/> pixels.
    /// </summary>
    public static void AssertRealAndDistinct(string rFolder, IReadOnlyList<string> rFiles, int nMinDiffering = 50, int nColourStep = 0)
    {
        var rPictures = rFiles.Select(f => Decode(Path.Combine(rFolder, f))).ToList();
        try
        {
            var rFirst = rPictures[0];
            Assert.True(rFirst.Width >= 100 && rFirst.Height >= 100, $"{rFirst.Width}×{rFirst.Height}");
            for (int i = 0; i < rPictures.Count; i++)
            {
                Assert.Equal((rFirst.Width, rFirst.Height), (rPictures[i].Width, rPictures[i].Height));
                Assert.True(Colours(rPictures[i], nColourStep) > 20, $"{rFiles[i]} is nearly one colour: nothing was drawn");
                for (int j = 0; j < i; j++)
                    Assert.True(Differing(rPictures[i], rPictures[j]) > nMinDiffering, $"{rFiles[i]} looks like {rFiles[j]}");
            }
        }
        finally
        {
            foreach (var rPicture in rPictures) rPicture.Dispose();
        }
    }
}
