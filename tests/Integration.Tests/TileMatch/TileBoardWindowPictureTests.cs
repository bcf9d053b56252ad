using GameScenes.Scenes;

namespace Integration.Tests.TileMatch;

/// <summary>The pictures of scene "tile-board" that CI draws in the window: the board of level 0 at its start and after four taps.</summary>
public class TileBoardWindowPictureTests
{
    [Fact]
    public void The_board_is_drawn_and_the_taps_change_it()
    {
        string rFolder = ScenePictures.Folder(TileBoardScene.SceneName);
        if (rFolder == null) return;
        WindowPictures.AssertRealAndDistinct(rFolder, new[] { TileBoardScene.StartFile, TileBoardScene.BoardFile }, 200, 4);
    }
}
