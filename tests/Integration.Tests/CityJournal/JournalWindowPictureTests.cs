using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.CityJournal;

/// <summary>
/// The city journal and the news views drawn in the game's window by CI under Xvfb after the real start (scene
/// "journal"): the journal from the avatar button, the progress page at 80 %, a marriage's news with its live
/// avatars, the extra edition and the newspaper, in English and in Simplified Chinese. All must be real pictures of
/// one size, each different from the others; the report must show the journal's entries, the news cells made and the
/// issue marked displayed by its close. Without CI's window run there is nothing to check.
/// </summary>
public sealed class JournalWindowPictureTests
{
    [Fact]
    public void The_journal_progress_page_and_news_views_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(JournalScene.SceneName);
        if (rFolder == null) return;

        // The progress page shows no text, so its two languages' pictures are the same picture: only one is compared.
        Assert.True(File.Exists(Path.Combine(rFolder, "journal-progress-zh.png")), "journal-progress-zh.png is missing");
        AssertRealAndDistinct(rFolder, JournalScene.AllFiles().Where(f => f != "journal-progress-zh.png").ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, JournalScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("journal English: Title, ", StringComparison.Ordinal) && l.EndsWith("MapComeSoon", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("progress English: bar 79", StringComparison.Ordinal) || l.StartsWith("progress English: bar 80", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l == "news English: 1 cells (UINewsMiddle)");
        Assert.Contains(rReport, l => l == "news closed: displayed True");
        Assert.Contains(rReport, l => l.StartsWith("newspaper ChineseSimplified: 5 rows", StringComparison.Ordinal));
    }
}
