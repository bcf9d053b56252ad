using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.City;

/// <summary>
/// The building dialogs drawn in the game's window by CI under Xvfb (scenes "building-dialog" and
/// "building-dialog-city"): slot 1's create dialog, the restaurant's building and staff tabs, the staff list, the staff
/// card, the windmill's gauge, the evaluation pop-up and a house's create dialog in rebuild mode, each in English and
/// Chinese. All must be real, distinct
/// pictures; the reports must say what the dialogs showed. Without CI's window run there is nothing to check.
/// </summary>
public sealed class BuildingDialogWindowPictureTests
{
    [Fact]
    public void The_building_dialog_pictures_are_real_and_different_and_show_what_the_reports_say()
    {
        string rCreateFolder = ScenePictures.Folder(BuildingDialogScene.SceneName);
        string rCityFolder = ScenePictures.Folder(BuildingDialogCityScene.SceneName);
        if (rCreateFolder == null || rCityFolder == null) return;

        AssertRealAndDistinct(rCreateFolder, new[] { BuildingDialogScene.CreateFile, BuildingDialogScene.CreateChineseFile });
        AssertRealAndDistinct(rCityFolder, BuildingDialogCityScene.Pages.SelectMany(p => new[] { BuildingDialogCityScene.FileOf(p, "en"), BuildingDialogCityScene.FileOf(p, "zh") }).ToArray());

        var rCreate = File.ReadAllLines(Path.Combine(rCreateFolder, BuildingDialogScene.ReportFile));
        Assert.Contains(rCreate, l => l.StartsWith("create ChineseSimplified: \"建造建筑\"", StringComparison.Ordinal));
        Assert.Contains(rCreate, l => l.StartsWith("built: slot 1 under construction, 200 gold paid, dialog open False", StringComparison.Ordinal));
        var rCity = File.ReadAllLines(Path.Combine(rCityFolder, BuildingDialogCityScene.ReportFile));
        Assert.Contains(rCity, l => l.StartsWith("en staff tab: 2 positions", StringComparison.Ordinal));
        Assert.Contains(rCity, l => l.StartsWith("zh evaluation: \"建筑评价\"", StringComparison.Ordinal));
        Assert.Contains(rCity, l => l.StartsWith("zh rebuild: \"建筑进阶\", \"家庭住宅\"", StringComparison.Ordinal) && l.EndsWith("time row False", StringComparison.Ordinal));
        Assert.Contains(rCity, l => l.StartsWith("en card:", StringComparison.Ordinal) && l.EndsWith("works True", StringComparison.Ordinal));
    }
}
