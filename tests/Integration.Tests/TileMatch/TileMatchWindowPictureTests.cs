using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.TileMatch;

/// <summary>
/// The tile match from the city drawn in the game's window by CI under Xvfb (the scene "tile-match"): the small-gift
/// bubble, the start page's free and paid faces in English and Chinese, the board under the game dialog, the power-up
/// dialog, the win and failure results and the all-complete face. All must be real pictures of one size, each
/// different from the others; the report must say the city came back. Without CI's window run there is nothing to check.
/// </summary>
public sealed class TileMatchWindowPictureTests
{
    [Fact]
    public void The_tile_match_road_is_drawn_in_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(TileMatchScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, new[]
        {
            TileMatchScene.BubbleFile, TileMatchScene.StartFreeFile, TileMatchScene.StartFreeChineseFile, TileMatchScene.BoardFile,
            TileMatchScene.PowerUpFile, TileMatchScene.WinFile, TileMatchScene.FailFile, TileMatchScene.StartPaidFile,
            TileMatchScene.StartPaidChineseFile, TileMatchScene.CompleteFile,
        });
        var rReport = File.ReadAllLines(Path.Combine(rFolder, TileMatchScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("bubble: visible True, face 1", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("all complete: level 6, start enabled False", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("city back: ", StringComparison.Ordinal) && l.Contains("music True"));
    }
}
