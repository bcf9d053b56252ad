using Integration.Tests.Support;
using GameScenes;
using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.City;

/// <summary>
/// The house page and a recruit drawn in the game's window by CI under Xvfb after a new player's start (the scene
/// "house"'s picture folder): the page on its building and citizen tabs, the recruit car at the house, the success
/// dialog with its live avatar and star burst and the focus page following the newcomer, each in English and in
/// Simplified Chinese. All must be real pictures of one size, each different from the others; the report must say
/// that each run brought its citizen home with the city playable again. Without CI's window run there is nothing to
/// check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HouseWindowPictureTests
{
    [Fact]
    public void The_house_page_and_the_recruit_are_real_and_different_pictures_in_both_languages()
    {
        string rFolder = ScenePictures.Folder(HouseScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, BilingualPictures.AllFiles(HouseScene.Pictures).ToArray());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, HouseScene.ReportFile));
        foreach (var rLanguage in BilingualPictures.Languages)
        {
            Assert.Contains(rReport, l => l.StartsWith($"{rLanguage}: success ", StringComparison.Ordinal) && l.Contains("avatar live effect on"));
            Assert.Contains(rReport, l => l.StartsWith($"{rLanguage}: ", StringComparison.Ordinal) && l.EndsWith("home, input on, guides allowed", StringComparison.Ordinal));
        }
    }
}
