using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The traffic city in the game's window (8:00 with cars and the bus driving, 21:00 with the head lights on, the
/// recruit car midway with the camera following it) and the vehicles' contact sheets. CI draws the pictures under
/// Xvfb after the real start over the fixture save into
/// the scene "traffic"'s picture folder; elsewhere only the sheets of the build output are checked. All must be real pictures.
/// </summary>
public sealed class TrafficWindowPictureTests
{
    [Fact]
    public void The_traffic_by_day_and_night_the_recruit_car_and_the_vehicle_sheets_are_real_pictures()
    {
        string rFolder = ScenePictures.Folder(TrafficScene.SceneName);
        if (rFolder == null)
        {
            CheckSheets(BuiltSheets);
            return;
        }

        using var rDay = Decode(Path.Combine(rFolder, TrafficScene.DayFile));
        using var rNight = Decode(Path.Combine(rFolder, TrafficScene.NightFile));
        using var rRecruit = Decode(Path.Combine(rFolder, TrafficScene.RecruitFile));
        foreach (var rPicture in new[] { rDay, rNight, rRecruit })
        {
            Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
            Assert.True(Colours(rPicture) > 20, "a traffic picture is nearly one colour: nothing was drawn");
        }
        // The night tint darkens the city.
        Assert.True(Brightness(rNight) < Brightness(rDay), "the night picture is not darker than the day's");

        var rReport = File.ReadAllLines(Path.Combine(rFolder, TrafficScene.ReportFile));
        // The morning picture has its bus on the road, and the parked cars stand beside their buildings.
        Assert.Contains(rReport, l => l.StartsWith("day:", StringComparison.Ordinal) && !l.Contains(" 0 buses") && !l.Contains(" 0 parked cars"));
        Assert.Contains(rReport, l => l.StartsWith("recruit: car at", StringComparison.Ordinal) && l.Contains("following yes"));
        Assert.Contains(rReport, l => l.StartsWith("recruit: citizen", StringComparison.Ordinal) && l.EndsWith("car gone"));
        CheckSheets(BuiltSheets);
    }

    // The contact sheets the content build writes beside the game's bundles, the ones the scene's pictures were drawn from.
    private static string BuiltSheets => Path.Combine(Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!, "ContentWork", "vehicle-sheets");

    private static void CheckSheets(string rSheets)
    {
        var rFiles = Directory.EnumerateFiles(rSheets, "*.png").ToList();
        Assert.Contains(rFiles, f => Path.GetFileName(f) == "recruit_car.png");
        foreach (string rSheet in rFiles)
        {
            using var rPicture = Decode(rSheet);
            Assert.True(rPicture.Width >= 64 && rPicture.Height >= 64, $"{rSheet}: {rPicture.Width}×{rPicture.Height}");
            Assert.True(Colours(rPicture) > 8, $"{rSheet} is nearly one colour");
        }
    }

    private static double Brightness(SKBitmap rPicture)
    {
        double fSum = 0;
        int n = 0;
        for (int y = 0; y < rPicture.Height; y += 4)
            for (int x = 0; x < rPicture.Width; x += 4)
            {
                var c = rPicture.GetPixel(x, y);
                fSum += c.Red + c.Green + c.Blue;
                n++;
            }
        return fSum / Math.Max(1, n);
    }
}
