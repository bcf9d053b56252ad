using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The decoration collection drawn in the game's window by CI under Xvfb after the real start (scene "collection"):
/// the page, the detail of an upgradable and of a not-owned item, the get dialog at full duplicates and the city in
/// dress-up mode, in English and in Simplified Chinese. All must be real pictures of one size, each different from
/// the others; the report must show the upgradable detail, the fragment line, the tried lamp and the saved lamp kept, a level-up
/// raising the prosperity and a pick saved from the detail's dress-up button.
/// Without CI's window run there is nothing to check.
/// </summary>
public sealed class CollectionWindowPictureTests
{
    [Fact]
    public void The_collection_views_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(CollectionScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, CollectionScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, CollectionScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("detail English 11: state 1, button 13", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("get English: state 3", StringComparison.Ordinal) && l.EndsWith("x3\"", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("dress-up English: tab 1, collection page open False, tried 12, save shown True", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("after leaving ChineseSimplified: saved lamp 1, decoration mode False", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("level-up: lamp 11 level 2, prosperity 30 -> 40", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l == "saved pick: tab 1, saved lamp 12, dialog open False, asked False, decoration mode False");
    }
}
