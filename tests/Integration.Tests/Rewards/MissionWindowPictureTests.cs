using Game;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Rewards;

/// <summary>
/// The mission dialog drawn in the game's window by CI under Xvfb after the real start (the folder named in
/// MISSION_WINDOW_PICTURES): the main tab in English and Chinese, the daily tab, the double-get and tips dialogs and
/// the go finger. All must be real pictures of one size, each different from the others; the report must say the
/// main tab had a ready cell, a go button and the pool at 2/3, and that a milestone looped. Without CI's window run
/// there is nothing to check.
/// </summary>
public sealed class MissionWindowPictureTests
{
    [Fact]
    public void The_mission_dialogs_tabs_dialogs_and_go_finger_are_real_and_different_pictures()
    {
        string rFolder = Environment.GetEnvironmentVariable("MISSION_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        var rFiles = new[]
        {
            MissionWindowShots.MainTabFile, MissionWindowShots.MainTabChineseFile, MissionWindowShots.DailyTabFile,
            MissionWindowShots.DoubleGetFile, MissionWindowShots.TipsFile, MissionWindowShots.GoFingerFile,
        };
        var rPictures = rFiles.Select(f => Decode(Path.Combine(rFolder, f))).ToList();
        try
        {
            var rFirst = rPictures[0];
            Assert.True(rFirst.Width >= 100 && rFirst.Height >= 100, $"{rFirst.Width}×{rFirst.Height}");
            foreach (var rPicture in rPictures)
            {
                Assert.Equal((rFirst.Width, rFirst.Height), (rPicture.Width, rPicture.Height));
                Assert.True(Colours(rPicture) > 20, "a picture is nearly one colour: nothing was drawn");
            }
            for (int i = 0; i < rPictures.Count; i++)
                for (int j = i + 1; j < rPictures.Count; j++)
                    Assert.True(Differing(rPictures[i], rPictures[j]) > 50, $"{rFiles[i]} looks like {rFiles[j]}");
        }
        finally
        {
            foreach (var rPicture in rPictures) rPicture.Dispose();
        }
        var rReport = File.ReadAllLines(Path.Combine(rFolder, MissionWindowShots.ReportFile));
        var rMain = rReport.First(l => l.StartsWith("main tab English", StringComparison.Ordinal));
        Assert.Contains("cell state 1", rMain);
        Assert.Contains("go look 6", rMain);
        Assert.Contains("button \"2/3\"", rMain);
        Assert.Contains(rReport, l => l.StartsWith("daily tab", StringComparison.Ordinal) && l.EndsWith("looping True", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("go finger", StringComparison.Ordinal));
    }
}
