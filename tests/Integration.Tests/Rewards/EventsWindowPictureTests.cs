using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Rewards;

/// <summary>
/// The special events drawn in the game's window by CI under Xvfb after the real start (the folder named in
/// the scene "events"'s picture folder): the main page with the gold gift's banner, and the gift dialog over it. Both must be real
/// pictures of one size that differ, and the report must name the banner and the dialog's amount. Without CI's window
/// run there is nothing to check.
/// </summary>
public sealed class EventsWindowPictureTests
{
    [Fact]
    public void The_main_page_with_the_gold_banner_and_the_gift_dialog_over_it_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(EventsScene.SceneName);
        if (rFolder == null) return;

        using var rPage = Decode(Path.Combine(rFolder, EventsScene.MainPageFile));
        using var rDialog = Decode(Path.Combine(rFolder, EventsScene.DialogFile));
        Assert.Equal((rPage.Width, rPage.Height), (rDialog.Width, rDialog.Height));
        Assert.True(rPage.Width >= 100 && rPage.Height >= 100, $"{rPage.Width}×{rPage.Height}");
        foreach (var rPicture in new[] { rPage, rDialog })
            Assert.True(Colours(rPicture) > 20, "a picture is nearly one colour: nothing was drawn");
        Assert.True(Differing(rPage, rDialog) > rPage.Width * rPage.Height / 40, "the dialog's picture looks like the main page's");
        string rReport = File.ReadAllText(Path.Combine(rFolder, EventsScene.ReportFile));
        Assert.Contains("banner_gold", rReport);
        Assert.Matches("amount \"\\+[0-9]", rReport);
    }
}
