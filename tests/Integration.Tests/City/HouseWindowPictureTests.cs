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
            Assert.Contains(rReport, l => l.StartsWith($"{rLanguage}: ", StringComparison.Ordinal) && l.EndsWith(", input on, guides allowed", StringComparison.Ordinal));
        }
    }
}

/// <summary>
/// Moving house drawn in the game's window by CI under Xvfb over the populated city at the third stage (the scene
/// "house-move"'s picture folder): the move list, the confirmation and the move's animation, the free move in English
/// and the paid one in Chinese. All must be real pictures of one size, each different from the others; the report
/// must show the free style first, the diamond style second, and both swaps done. Without CI's window run there is
/// nothing to check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HouseMoveWindowPictureTests
{
    [Fact]
    public void The_move_list_confirmation_and_animation_are_real_and_different_pictures_in_both_languages()
    {
        string rFolder = ScenePictures.Folder(HouseMoveScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, BilingualPictures.AllFiles(HouseMoveScene.Pictures).ToArray());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, HouseMoveScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("English: confirmation style 9,", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("ChineseSimplified: confirmation style 10,", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("English: ", StringComparison.Ordinal) && l.Contains("swapped, moves 1"));
        Assert.Contains(rReport, l => l.StartsWith("ChineseSimplified: ", StringComparison.Ordinal) && l.Contains("swapped, moves 2, diamonds 0"));
    }
}
