using Game;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The wedding cut scene in the game's window. CI draws the pictures under Xvfb after the real start over the
/// populated city's save, into the scene "wedding"'s picture folder; without it there is nothing to look at. Both
/// pictures must be real and of one size, unlike each other, and the report must say that each shows its timeline
/// midway with every place filled, and that the music and sounds came back as they were.
/// </summary>
public sealed class WeddingWindowPictureTests
{
    [Fact]
    public void The_day_and_night_weddings_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(WeddingScene.SceneName);
        if (rFolder == null) return;

        using var rDay = WindowPictures.Decode(Path.Combine(rFolder, WeddingScene.DayFile));
        using var rNight = WindowPictures.Decode(Path.Combine(rFolder, WeddingScene.NightFile));
        Assert.True(rDay.Width >= 100 && rDay.Height >= 100, $"{rDay.Width}×{rDay.Height}");
        Assert.Equal((rDay.Width, rDay.Height), (rNight.Width, rNight.Height));
        foreach (var (rName, rPicture) in new[] { ("day", rDay), ("night", rNight) })
            Assert.True(WindowPictures.Colours(rPicture, 4) > 20, $"the {rName} wedding is nearly one colour: nothing was drawn");
        Assert.True(WindowPictures.Differing(rDay, rNight) > 200, "the night wedding looks like the day one");

        var rReport = File.ReadAllLines(Path.Combine(rFolder, WeddingScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        foreach (var (rStart, rTimeline) in new[] { ("day:", "SceneWeddingDayTimeline"), ("night:", "SceneWeddingNightTimeline") })
        {
            string rLine = Line(rStart);
            Assert.Contains($"timeline {rTimeline} at 6.", rLine);
            Assert.Contains("7 of 7 places filled", rLine);
            Assert.Contains("music music_wedding", rLine);
            Assert.Contains("during music off sound off", rLine);
            Assert.Contains("after music on sound on, scene destroyed, main page shown", rLine);
            Assert.Contains("input off", rLine);
            Assert.Contains("married True, crib True, level 5", rLine);
        }
    }

    [Fact]
    public void The_love_page_and_its_dialogs_are_real_distinct_pictures_in_both_languages()
    {
        string rFolder = ScenePictures.Folder(WeddingScene.SceneName);
        if (rFolder == null) return;

        var rPictures = WeddingScene.AllFiles().Select(f => (File: f, Picture: WindowPictures.Decode(Path.Combine(rFolder, f)))).ToList();
        try
        {
            var rSize = (rPictures[0].Picture.Width, rPictures[0].Picture.Height);
            foreach (var (rFile, rPicture) in rPictures)
            {
                Assert.Equal(rSize, (rPicture.Width, rPicture.Height));
                Assert.True(WindowPictures.Colours(rPicture, 4) > 20, $"{rFile} is nearly one colour: nothing was drawn");
            }
            // The hearts carry no words: they alone may look alike in the two languages.
            for (int i = 0; i < rPictures.Count; i++)
                for (int j = i + 1; j < rPictures.Count; j++)
                    if (!(rPictures[i].File.StartsWith("love-hearts", StringComparison.Ordinal) && rPictures[j].File.StartsWith("love-hearts", StringComparison.Ordinal)))
                        Assert.True(WindowPictures.Differing(rPictures[i].Picture, rPictures[j].Picture) > 200, $"{rPictures[j].File} looks like {rPictures[i].File}");
        }
        finally
        {
            foreach (var (_, rPicture) in rPictures) rPicture.Dispose();
        }

        var rReport = File.ReadAllLines(Path.Combine(rFolder, WeddingScene.ReportFile));
        foreach (string rLanguage in new[] { "English", "ChineseSimplified" })
        {
            Assert.Contains(rReport, l => l.StartsWith($"gifts {rLanguage}:", StringComparison.Ordinal) && l.Contains("panel 0") && l.Contains("avatars live"));
            Assert.Contains(rReport, l => l.StartsWith($"settlement {rLanguage}: \"+100\"", StringComparison.Ordinal));
            Assert.Contains(rReport, l => l.StartsWith($"get child {rLanguage}: sex 2, colour 3", StringComparison.Ordinal));
        }
    }
}
