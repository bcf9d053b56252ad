using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The populated city's residents zoomed in (a meal under its head bubble, then its ring, and a resident walking up
/// and to the left), with the rig's contact sheets of clips and skins and the portrait sheet. CI draws the pictures in
/// the game's window under Xvfb after the real start over the fixture save into
/// the scene "citizen"'s picture folder; elsewhere only the sheets of the build output are checked. All must be real
/// pictures.
/// </summary>
public sealed class CitizenWindowPictureTests
{
    public static readonly string[] RigSheets = { "citizen_clips.png", "citizen_skins.png", "baby_clips.png", "baby_skins.png" };

    [Fact]
    public void The_residents_with_their_bubble_ring_and_walk_and_the_rig_sheets_are_real_pictures()
    {
        string rFolder = ScenePictures.Folder(CitizenScene.SceneName);
        if (rFolder == null)
        {
            // Without CI's window run only the sheets of the build output are there to check.
            CheckSheets(BuiltSheets);
            return;
        }

        using var rCitizens = Decode(Path.Combine(rFolder, CitizenScene.CitizensFile));
        using var rRing = Decode(Path.Combine(rFolder, CitizenScene.RingFile));
        Assert.Equal((rCitizens.Width, rCitizens.Height), (rRing.Width, rRing.Height));
        Assert.True(rCitizens.Width >= 100 && rCitizens.Height >= 100, $"{rCitizens.Width}×{rCitizens.Height}");
        Assert.True(Colours(rCitizens) > 20, "the citizens' picture is nearly one colour: nothing was drawn");
        // Between the two the ring took the bubble's place and the walker moved on.
        Assert.True(Differing(rCitizens, rRing) > 0, "the ring's picture is the same as the first");

        CheckSheets(BuiltSheets);
    }

    // The contact sheets the content build writes beside the game's bundles, the ones the scene's pictures were drawn from.
    private static string BuiltSheets => Path.Combine(Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!, "ContentWork", "citizen-sheets");

    private static void CheckSheets(string rSheets)
    {
        foreach (string rSheet in RigSheets.Concat(Directory.EnumerateFiles(rSheets, "*.png").Select(Path.GetFileName)).Distinct())
        {
            using var rPicture = Decode(Path.Combine(rSheets, rSheet));
            Assert.True(rPicture.Width >= 64 && rPicture.Height >= 64, $"{rSheet}: {rPicture.Width}×{rPicture.Height}");
            Assert.True(Colours(rPicture) > 8, $"{rSheet} is nearly one colour");
        }
    }
}
