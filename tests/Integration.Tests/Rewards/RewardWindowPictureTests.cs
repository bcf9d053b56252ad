using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Rewards;

/// <summary>
/// The reward flow drawn in the game's window by CI under Xvfb after the real start (the folder named in
/// the scene "reward"'s picture folder): the presents' reward pop-up in English and in Simplified Chinese, and the hourly gold
/// fly-text over the main page. All must be real pictures of one size; the two languages must differ (each pop-up in its
/// own language, as the report says), and so must the pop-up from the city under the fly-text, and the pop-up's cards
/// stand in its middle. Without CI's window run there is nothing to check.
/// </summary>
public sealed class RewardWindowPictureTests
{
    [Fact]
    public void The_pop_up_in_both_languages_and_the_hourly_fly_text_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(RewardScene.SceneName);
        if (rFolder == null) return;

        using var rEnglish = Decode(Path.Combine(rFolder, RewardScene.PopUpEnglishFile));
        using var rChinese = Decode(Path.Combine(rFolder, RewardScene.PopUpChineseFile));
        using var rFly = Decode(Path.Combine(rFolder, RewardScene.FlyTextFile));
        foreach (var rPicture in new[] { rChinese, rFly })
            Assert.Equal((rEnglish.Width, rEnglish.Height), (rPicture.Width, rPicture.Height));
        Assert.True(rEnglish.Width >= 100 && rEnglish.Height >= 100, $"{rEnglish.Width}×{rEnglish.Height}");
        foreach (var rPicture in new[] { rEnglish, rChinese, rFly })
            Assert.True(Colours(rPicture) > 20, "a picture is nearly one colour: nothing was drawn");
        Assert.True(Differing(rEnglish, rChinese) > 50, "the Chinese pop-up looks like the English one");
        Assert.True(Differing(rEnglish, rFly) > rEnglish.Width * rEnglish.Height / 40, "the city under the fly-text looks like the pop-up");
        var rReport = File.ReadAllLines(Path.Combine(rFolder, RewardScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("fly-text", StringComparison.Ordinal));
        // Each pop-up speaks its own language: its title and caption in Chinese ideographs only in the Chinese one.
        static bool HasIdeographs(string rLine) => rLine.Any(c => c is >= '\u4E00' and <= '\u9FFF');
        Assert.False(HasIdeographs(rReport.Single(l => l.StartsWith("pop-up English:", StringComparison.Ordinal))), "the English pop-up shows Chinese");
        string rChineseLine = rReport.Single(l => l.StartsWith("pop-up ChineseSimplified:", StringComparison.Ordinal));
        Assert.True(HasIdeographs(rChineseLine[..rChineseLine.IndexOf(", caption", StringComparison.Ordinal)]), "the Chinese pop-up's title is not Chinese: " + rChineseLine);
        // The presents' cards stand in the middle of the pop-up: as much room left of them as right.
        foreach (var rLine in rReport.Where(l => l.StartsWith("cards ", StringComparison.Ordinal)).DefaultIfEmpty("cards: none"))
        {
            var rMatch = System.Text.RegularExpressions.Regex.Match(rLine, @"(\d+) in the first line, (-?\d+) left and (-?\d+) right of them");
            Assert.True(rMatch.Success, rLine);
            Assert.InRange(int.Parse(rMatch.Groups[2].Value) - int.Parse(rMatch.Groups[3].Value), -1, 1);
        }
    }
}
