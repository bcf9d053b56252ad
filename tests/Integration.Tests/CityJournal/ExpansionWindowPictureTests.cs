using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.CityJournal;

/// <summary>
/// The move to map 1002 drawn in the game's window by CI under Xvfb after the real start (scene "expansion"): the
/// journal's expansion entry and the expansion dialog in English and Simplified Chinese, the progress page at 80 %, and
/// the running city of map 1002 in both languages. All must be real pictures of one size, each different from the
/// others; the report must show the move's conversation, what it paid and the city on map 1002. Without CI's window
/// run there is nothing to check.
/// </summary>
public sealed class ExpansionWindowPictureTests
{
    [Fact]
    public void The_expansion_dialog_progress_page_and_the_city_of_map_1002_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(ExpansionScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, ExpansionScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, ExpansionScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("journal English: Title, ", StringComparison.Ordinal) && l.EndsWith("Title, MapCanExpand, MapComeSoon", StringComparison.Ordinal));
        Assert.Contains("dialog English: \"Bloomfield\" -> \"Bay Extension\", cost \"20万\" and 50", rReport);
        Assert.Contains("dialog Chinese: \"花田镇\" -> \"海湾新区\", cost \"20万\" and 50", rReport);
        Assert.Contains("conversation 300", rReport);
        // The move takes 200,000 gold; the hour's earnings may land in the same frame.
        string rPaid = Assert.Single(rReport, l => l.StartsWith("paid: ", StringComparison.Ordinal));
        Assert.InRange(long.Parse(rPaid.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), 199_000, 200_000);
        Assert.Contains(rReport, l => l is "progress: bar 79" or "progress: bar 80");
        Assert.Contains(rReport, l => l.StartsWith("map 1002: 34 slots, ", StringComparison.Ordinal) && l.EndsWith("slot 1040 stands", StringComparison.Ordinal));
        Assert.Contains("map 1002 in Chinese, main page open", rReport);
    }
}
