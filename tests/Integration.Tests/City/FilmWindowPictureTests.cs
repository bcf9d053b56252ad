using Game;
using SkiaSharp;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The opening film of a new game in the game's window. CI draws it under Xvfb through the real start of a fresh user
/// data folder, into the scene "film"'s picture folder; without it there is nothing to look at. The picture must be
/// real, the film drawn in the conversation's television, and the report must say that three citizens wave under their
/// "hi" bubbles at the film's 5th second, with no pointer on screen.
/// </summary>
public sealed class FilmWindowPictureTests
{
    [Fact]
    public void The_opening_film_picture_shows_the_film_at_its_fifth_second_with_three_waving_citizens()
    {
        string rFolder = ScenePictures.Folder(FilmScene.SceneName);
        if (rFolder == null) return;

        var rReport = File.ReadAllLines(Path.Combine(rFolder, FilmScene.ReportFile));
        var rFilm = Assert.Single(rReport, l => l.StartsWith("film: paused at ", StringComparison.Ordinal));
        float fSeconds = float.Parse(rFilm.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(fSeconds, 4.9f, 5.2f);
        var rActors = rReport.Where(l => l.StartsWith("Actor", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, rActors.Count);
        Assert.All(rActors, l => Assert.Contains(": greet, skin ", l));
        Assert.All(rActors, l => Assert.EndsWith("bubble hi shown", l));
        Assert.Equal(3, rActors.Select(l => l.Split(", ")[1]).Distinct().Count());
        // No guide runs in the first conversation, so no finger points anywhere.
        Assert.Contains("pointers: none", rReport);

        var rBox = Assert.Single(rReport, l => l.StartsWith("television: ", StringComparison.Ordinal)).Split(' ').Skip(1).Select(int.Parse).ToArray();
        using var rPicture = WindowPictures.Decode(Path.Combine(rFolder, FilmScene.FilmFile));
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        Assert.True(rBox[0] >= 0 && rBox[1] >= 0 && rBox[0] + rBox[2] <= rPicture.Width && rBox[1] + rBox[3] <= rPicture.Height, string.Join(" ", rBox));
        using var rTelevision = new SKBitmap(rBox[2], rBox[3]);
        Assert.True(rPicture.ExtractSubset(rTelevision, new SKRectI(rBox[0], rBox[1], rBox[0] + rBox[2], rBox[1] + rBox[3])));
        // The film: sky, buildings, windows, three dressed citizens and their bubbles, not an empty or one-colour box.
        Assert.True(WindowPictures.Colours(rTelevision, 2) > 60, "the television shows nearly nothing");
    }
}
