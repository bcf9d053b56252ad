using Game;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The populated city's residents zoomed in (a meal under its head bubble, then its ring, and a resident walking up
/// and to the left), with the rig's contact sheets of clips and skins and the portrait sheet. CI draws the pictures in
/// the game's window under Xvfb after the real start over the fixture save and copies the sheets beside them, naming
/// the folder in CITIZEN_WINDOW_PICTURES; elsewhere the city and its residents are built headless and drawn on the
/// CPU, and the sheets are read from the build output. All must be real pictures.
/// </summary>
public sealed class CitizenWindowPictureTests : IDisposable
{
    private readonly string mScratch = Content.ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    public static readonly string[] RigSheets = { "citizen_clips.png", "citizen_skins.png", "baby_clips.png", "baby_skins.png" };

    [Fact]
    public void The_residents_with_their_bubble_ring_and_walk_and_the_rig_sheets_are_real_pictures()
    {
        string rFolder = Environment.GetEnvironmentVariable("CITIZEN_WINDOW_PICTURES");
        string rSheets;
        if (string.IsNullOrEmpty(rFolder))
        {
            rFolder = mScratch;
            DrawHeadless(rFolder);
            rSheets = Path.Combine(Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!, "ContentWork", "citizen-sheets");
        }
        else rSheets = Path.Combine(rFolder, "sheets");

        using var rCitizens = Decode(Path.Combine(rFolder, CitizenWindowShots.CitizensFile));
        using var rRing = Decode(Path.Combine(rFolder, CitizenWindowShots.RingFile));
        Assert.Equal((rCitizens.Width, rCitizens.Height), (rRing.Width, rRing.Height));
        Assert.True(rCitizens.Width >= 100 && rCitizens.Height >= 100, $"{rCitizens.Width}×{rCitizens.Height}");
        Assert.True(Colours(rCitizens) > 20, "the citizens' picture is nearly one colour: nothing was drawn");
        // Between the two the ring took the bubble's place and the walker moved on.
        Assert.True(Differing(rCitizens, rRing) > 0, "the ring's picture is the same as the first");

        foreach (string rSheet in RigSheets.Concat(Directory.EnumerateFiles(rSheets, "*.png").Select(Path.GetFileName)).Distinct())
        {
            using var rPicture = Decode(Path.Combine(rSheets, rSheet));
            Assert.True(rPicture.Width >= 64 && rPicture.Height >= 64, $"{rSheet}: {rPicture.Width}×{rPicture.Height}");
            Assert.True(Colours(rPicture) > 8, $"{rSheet} is nearly one colour");
        }
    }

    private static SKBitmap Decode(string rPath) =>
        SKBitmap.Decode(File.ReadAllBytes(rPath)) ?? throw new InvalidDataException(rPath + " is no picture");

    private static int Colours(SKBitmap rPicture)
    {
        var rSeen = new HashSet<SKColor>();
        int nStep = Math.Max(1, rPicture.Width / 120);
        for (int y = 0; y < rPicture.Height; y += nStep)
            for (int x = 0; x < rPicture.Width; x += nStep)
                rSeen.Add(rPicture.GetPixel(x, y));
        return rSeen.Count;
    }

    private static int Differing(SKBitmap a, SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
        return n;
    }

    // The fixture city of a new game built the way the world builds it (the map, then the citizen manager and the
    // rooms' residents), without pages over it; the hook's meal and walk, drawn on the CPU.
    private static void DrawHeadless(string rFolder)
    {
        using var rRun = new CityMapRun(bDrawPixels: true);
        rRun.NewGame();
        Assert.True(PopulatedCityFixture.Apply(CityMapRun.Player));
        AvatarAssetLoader.Instance.Load();
        HeadBubbleAssetLoader.Instance.Load();
        var rMap = rRun.LoadAssets();
        AvatarAssetLoader.Instance.Initialize();
        HeadBubbleAssetLoader.Instance.Initialize();
        try
        {
            rMap.Initialize();
            BuildingWindowShots.EnsureBuildingsBuilt(rMap);
            var rActors = new ActorManager();
            World.Instance.ActorManager = rActors;
            rActors.Initialize(rMap.GetBuildingSortingOrder());
            rMap.InitializeBuildingActors();
            TimeManager.Instance.AdjustTime(12, 0);

            var rResidents = CitizenWindowShots.FirstHouseResidents();
            Assert.True(rResidents.Count >= 2, $"the first house has {rResidents.Count} residents");
            CitizenWindowShots.PlayInteractionAndWalk(rResidents[0], rResidents[1]);
            var rMid = (rResidents[0].Position + rResidents[1].Position) * 0.5f;
            rMap.SetCameraFocus(new System.Numerics.Vector3(rMid.X, rMid.Y + 0.6f, 0), CitizenWindowShots.ViewSize, true);
            for (int i = 0; i < 30; i++)
            {
                rRun.Frames(1);
                CitizenWindowShots.StepWalk(rResidents[1], 1f / 60f);
            }
            File.WriteAllBytes(Path.Combine(rFolder, CitizenWindowShots.CitizensFile), rRun.Capture());

            rResidents[0].SetHeadSlider(CitizenWindowShots.RingSeconds);
            for (int i = 0; i < 30; i++)
            {
                rRun.Frames(1);
                CitizenWindowShots.StepWalk(rResidents[1], 1f / 60f);
            }
            File.WriteAllBytes(Path.Combine(rFolder, CitizenWindowShots.RingFile), rRun.Capture());
            rActors.Destroy();
        }
        finally
        {
            World.Instance.ActorManager = null;
            AvatarAssetLoader.Instance.Unload();
            HeadBubbleAssetLoader.Instance.Unload();
        }
    }
}
