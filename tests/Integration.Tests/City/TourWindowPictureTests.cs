using Game;
using GameScenes.Scenes;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The train station's and the airport's day in the game's window. CI draws the pictures under Xvfb after the real
/// start over the tour city's save, into the scene "tour"'s picture folder; without it there is nothing to look at.
/// Every picture must be real and of one size, no two alike, and the report must say that each shows what it should;
/// the plane's arrival shows its plane and leaves the main page unwashed.
/// </summary>
public sealed class TourWindowPictureTests
{
    private static readonly string[] sFiles =
    {
        TourScene.CountdownFile, TourScene.ArrivalFile, TourScene.TouristsFile,
        TourScene.PlaneAnimationFile, TourScene.PlaneParkedFile,
    };

    [Fact]
    public void The_train_and_plane_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(TourScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, sFiles, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, TourScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Contains("timeline tl_train_enter", Line("countdown:"));
        Assert.Contains("countdown shown", Line("countdown:"));
        Assert.Contains("smoke on", Line("countdown:"));
        Assert.Contains("train at the platform, bubble type 1 state 1", Line("arrival:"));
        Assert.DoesNotContain(" 0 tourists on the map", Line("tourists:"));
        Assert.DoesNotContain("pile 0,", Line("tourists:"));
        Assert.Contains("animation shown", Line("plane animation:"));
        Assert.Contains(" under the main page's ", Line("plane animation:"));
        PlaneShowsAndHudStaysClear(rFolder, Line("plane animation:"));
        Assert.Contains("plane parked: shown", Line("plane parked:"));
        Assert.Contains("bubble shown type 3 state 3", Line("plane parked:"));
        Assert.Contains("receiving True", Line("plane parked:"));
    }

    // The plane's box lies mostly inside the picture and holds the plane's colours; the sky's wash stays under the
    // main page, so its white panels and buttons are as white as when the plane is parked (a wash over them tints
    // every one of them blue).
    private static void PlaneShowsAndHudStaysClear(string rFolder, string rLine)
    {
        var rBox = rLine[(rLine.IndexOf("plane at ", StringComparison.Ordinal) + "plane at ".Length)..].Split(' ').Take(4).Select(int.Parse).ToArray();
        using var rAnimation = WindowPictures.Decode(Path.Combine(rFolder, TourScene.PlaneAnimationFile));
        using var rParked = WindowPictures.Decode(Path.Combine(rFolder, TourScene.PlaneParkedFile));
        var rInside = SKRectI.Intersect(new SKRectI(rBox[0], rBox[1], rBox[0] + rBox[2], rBox[1] + rBox[3]), new SKRectI(0, 0, rAnimation.Width, rAnimation.Height));
        Assert.True(rInside.Width * rInside.Height * 2 >= rBox[2] * rBox[3] && rBox[2] > 0, $"the plane is mostly off screen: {string.Join(" ", rBox)}");
        using var rPlane = new SKBitmap(rInside.Width, rInside.Height);
        Assert.True(rAnimation.ExtractSubset(rPlane, rInside));
        Assert.True(WindowPictures.Colours(rPlane, 4) > 8, "the plane's box shows nearly one colour");
        int nWhite = White(rAnimation), nParkedWhite = White(rParked);
        Assert.True(nWhite * 2 >= nParkedWhite, $"{nWhite} white pixels during the arrival against {nParkedWhite} with the plane parked: the sky washes the main page");
    }

    private static int White(SKBitmap rPicture)
    {
        int n = 0;
        for (int y = 0; y < rPicture.Height; y++)
            for (int x = 0; x < rPicture.Width; x++)
                if (rPicture.GetPixel(x, y) is { Red: >= 245, Green: >= 245, Blue: >= 245 }) n++;
        return n;
    }
}
