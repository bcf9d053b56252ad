using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Rewards;

/// <summary>
/// The city with a collectible of each decoration kind on display, drawn by CI's reward window run (the folder named
/// in the scene "reward"'s picture folder): a real picture the size of the others, not the fly-text picture again, with the six
/// kinds at levels 1 to 3 in its report. Without CI's window run there is nothing to check.
/// </summary>
public sealed class DecorationWindowPictureTests
{
    [Fact]
    public void The_decorations_on_display_are_a_real_picture_of_the_swapped_city()
    {
        string rFolder = ScenePictures.Folder(RewardScene.SceneName);
        if (rFolder == null) return;

        using var rCity = Decode(Path.Combine(rFolder, RewardScene.DecorationFile));
        using var rFly = Decode(Path.Combine(rFolder, RewardScene.FlyTextFile));
        Assert.Equal((rFly.Width, rFly.Height), (rCity.Width, rCity.Height));
        Assert.True(Colours(rCity, 4) > 20, "the picture is nearly one colour: nothing was drawn");
        Assert.True(Differing(rCity, rFly) > 400, "the decorations picture looks like the fly-text picture");

        string rLine = File.ReadAllLines(Path.Combine(rFolder, RewardScene.ReportFile)).Single(l => l.StartsWith("decorations:", StringComparison.Ordinal));
        Assert.Equal(6, rLine.Split(", ").Length);
        foreach (int nLevel in new[] { 1, 2, 3 }) Assert.Contains($"level {nLevel} tile", rLine);
    }
}
