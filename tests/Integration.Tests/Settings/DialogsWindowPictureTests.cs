using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Settings;

/// <summary>
/// The dialogs of a new game drawn in the game's window by CI under Xvfb (scene "dialogs"): the first conversation
/// with its portraits, its show, the settings and language dialogs, the main page in Chinese and in Arabic, the
/// share page with and without the information, the permission tips, the three explanation dialogs and both get-way
/// modes. All must be real pictures of one size, each different from the others. Without CI's window run there is
/// nothing to check.
/// </summary>
public sealed class DialogsWindowPictureTests
{
    [Fact]
    public void The_dialog_pictures_are_real_and_different()
    {
        string rFolder = ScenePictures.Folder(DialogsScene.SceneName);
        if (rFolder == null) return;
        AssertRealAndDistinct(rFolder, DialogsScene.PictureFiles);
    }
}
