using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The main page's events and their dialogs drawn in the game's window by CI under Xvfb after the real start (the
/// scene "hud-events"): the strip with the gold gift and the city-event title, the gift, offline-earnings, refill,
/// traffic and construction speed-up dialogs. All must be real pictures of one size that differ, and the report must
/// name what each shows. Without CI's window run there is nothing to check.
/// </summary>
public sealed class HudEventsWindowPictureTests
{
    [Fact]
    public void The_strip_and_the_five_dialogs_are_real_and_different_pictures_and_the_report_names_their_contents()
    {
        string rFolder = ScenePictures.Folder(HudEventsScene.SceneName);
        if (rFolder == null) return;
        AssertRealAndDistinct(rFolder, new[]
        {
            HudEventsScene.StripFile, HudEventsScene.GiftDialogFile, HudEventsScene.EarningsFile,
            HudEventsScene.RefillFile, HudEventsScene.TrafficFile, HudEventsScene.SpeedFile,
        });
        string rReport = File.ReadAllText(Path.Combine(rFolder, HudEventsScene.ReportFile));
        Assert.Contains("banner_gold", rReport);
        Assert.Matches("city-event title \"[^\"]+\"", rReport);
        Assert.Matches("amount \"\\+[0-9]", rReport);
        Assert.Matches("earnings: [0-9]+ s of [0-9]+ s", rReport);
        Assert.Matches("refill: page 0, 2 buttons", rReport);
        Assert.Matches("direct reward \"[0-9]+\"", rReport);
        Assert.Matches("speed-up: [0-9]+ diamonds", rReport);
    }
}
