using Game;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// Dynamic events in the game's window. CI draws the pictures under Xvfb after the real start over the event city's
/// save, into the scene "dynamic-event"'s picture folder; without it there is nothing to look at. Every picture
/// must be real, all of one size and each unlike the others, and the report must say each event ran with its bubble
/// shown on a live layer, the coin bag's dialog paid and the comment's choice completed it.
/// </summary>
public sealed class DynamicEventWindowPictureTests
{
    private static readonly string[] sFiles =
    {
        DynamicEventScene.OpinionFile, DynamicEventScene.FireFile, DynamicEventScene.CoinBagFile,
        DynamicEventScene.StreetPartyFile, DynamicEventScene.EventDialogFile, DynamicEventScene.ChoiceDialogFile,
    };

    [Fact]
    public void The_dynamic_event_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(DynamicEventScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, sFiles, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, DynamicEventScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Contains("status Starting", Line("opinion:"));
        Assert.Contains("(disposed False), icon ui://ImageMapTips/opinion_icon", Line("opinion:"));
        Assert.Contains("(disposed False), icon ui://ImageMapTips/fire_icon, in event True", Line("fire:"));
        Assert.Contains("item bubble shown", Line("coin bag:"));
        Assert.Contains("(disposed False), icon ui://ImageMapTips/coinbag_icon", Line("coin bag:"));
        Assert.Contains("direct only False", Line("event dialog:"));
        Assert.Contains("status Completed", Line("coin bag solved:"));
        Assert.Contains("look 2491, 3 citizens", Line("street party:"));
        Assert.DoesNotContain(" 0 dances", Line("street party:"));
        Assert.DoesNotContain("\"\"", Line("choice dialog:"));
        Assert.Contains("comment status Completed", Line("choice made:"));
    }
}
