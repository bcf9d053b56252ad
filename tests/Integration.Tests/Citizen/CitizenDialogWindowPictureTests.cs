using GameScenes;
using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Citizen;

/// <summary>
/// The citizen and station dialogs drawn in the game's window by CI under Xvfb after the real start over the tour city
/// (scene "citizen-dialog"), each in English and in Simplified Chinese: all must be real pictures of one size, each
/// different from the others, and the report must say that each dialog showed what its picture is of. Without CI's
/// window run there is nothing to check.
/// </summary>
public sealed class CitizenDialogWindowPictureTests
{
    [Fact]
    public void The_citizen_and_station_dialog_pictures_are_real_distinct_and_show_their_pages()
    {
        string rFolder = ScenePictures.Folder(CitizenDialogScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, BilingualPictures.AllFiles(CitizenDialogScene.Pictures).ToList());

        var rReport = File.ReadAllLines(Path.Combine(rFolder, CitizenDialogScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("citizen list English:", StringComparison.Ordinal) && l.EndsWith("title \"Citizens\"", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("citizen list ChineseSimplified:", StringComparison.Ordinal) && l.EndsWith("title \"居民列表\"", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("detail level-up English: page 0", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("detail transfer English: page 1", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("transfer running English: page 1", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("tour offers English: page 0", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("tour receiving English: page 2", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("station rebuild English: button enabled False", StringComparison.Ordinal));
    }
}
