using Integration.Tests.Support;
using Game;
using GameScenes.Scenes;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// A couple going to bed together in the game's window. CI draws the pictures under Xvfb after the real start over the
/// interaction city's save, into the scene "interact"'s picture folder; without it there is nothing to look at.
/// Both pictures must be real and of one size, unlike each other, and the report must say that the first shows the
/// building pop-up with both citizens' portraits and a running time bar, and the second the Love tap bubble with its
/// time bar, tappable, while the interaction runs.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class InteractWindowPictureTests
{
    [Fact]
    public void The_pop_up_and_the_love_bubble_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(InteractScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, new[] { InteractScene.PopFile, InteractScene.LoveFile }, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, InteractScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Contains("occasion: 22:", Line("occasion:"));
        string rPopLine = Line("pop:");
        // Both portraits are the couple's own, in their order, and the bar has begun to run down.
        var rPortraits = System.Text.RegularExpressions.Regex.Match(rPopLine, @"portraits (\S+) and (\S+) of (\S+) and (\S+),");
        Assert.True(rPortraits.Success, rPopLine);
        Assert.Equal((rPortraits.Groups[3].Value, rPortraits.Groups[4].Value), (rPortraits.Groups[1].Value, rPortraits.Groups[2].Value));
        Assert.NotEqual("", rPortraits.Groups[1].Value);
        Assert.Matches(@"on stage, .*time bar ([1-9]\d?), citizens hidden", rPopLine);
        string rLoveLine = Line("love:");
        Assert.Contains("on stage", rLoveLine);
        Assert.Contains("page Love", rLoveLine);
        Assert.Matches(@"time bar ([1-9]\d?) shown, tappable True, trigger Triggering", rLoveLine);
    }
}
