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
}
