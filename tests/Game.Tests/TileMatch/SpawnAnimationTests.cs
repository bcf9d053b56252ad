/*
 * Runs small levels on a TileMatchBoard to check how a level appears and where its field lies on
 * the screen. Make turns a kind name into the animation given to the board, and the level is
 * loaded with a callback that counts completions. The scaler test derives the expected edges from
 * camera and screen and compares them with those LevelScaler computed.
 */
using Game.TileMatch;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>The four appearance animations and the fitting of the board to the screen.</summary>
public class SpawnAnimationTests
{
    public static TheoryData<string> Kinds => new() { "Instant", "Layer", "Shuffle", "Simple" };

    private static LevelSpawnAnimation Make(string rKind) => rKind switch
    {
        "Instant" => new InstantSpawnAnimation(),
        "Layer" => new LayerSpawnAnimation(),
        "Shuffle" => new ShuffleSpawnAnimation(),
        _ => new SimpleSpawnAnimation(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_appearance_ends_at_full_size_with_one_completion_call(string rKind)
    {
        var rLevel = LevelSource.FromRows(new[] { "XX", "XX" }, new[] { "XXX", "X.X", "XXX" });
        rLevel.elementsPerLevel = 2;
        using var rBoard = new TileMatchBoard(new[] { rLevel }, rSpawnAnimation: Make(rKind));
        int nCalls = 0;
        // Loaded directly, because the board's Start takes no completion callback.
        GameController.LoadLevel(0, () => nCalls++);
        rBoard.Host.RunFrames(240);
        Assert.Equal(1, nCalls);
        Assert.All(rBoard.Tiles, t => Assert.Equal(1f, t.Transform.LocalScale.X, 3));
        Assert.All(rBoard.Tiles, t => Assert.Equal(rBoard.Representation.IsTileUnconcealed(t.ElementPosition), t.IsClickable));
        // The 2 by 2 layer covers all eight tiles of the ring, so just its own four are open.
        Assert.Equal(4, rBoard.Tiles.Count(t => t.IsClickable));
        Assert.True(LevelController.IsLevelLoaded);
        Assert.True(RaycastController.isActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(150f)]
    public void On_a_9_by_16_screen_the_field_keeps_its_margins_and_clears_the_banner(float fBanner)
    {
        using var rBoard = new TileMatchBoard(new[] { LevelSource.FromRows(new[] { "XXX" }) });
        GameController.BannerHeight = fBanner;
        var rScaler = LevelController.instance.levelScaler;
        // Runs after the banner height is set, so that the field is worked out with it.
        rScaler.Init();
        // V is the visible height in world units, 2 * 5 = 10, and P the pixels per world unit.
        // Without banner and gap the lower edge is -5 + 10 / 8 = -3.75; the banner and 20 pixels
        // raise it.
        float V = 2f * rBoard.Camera.OrthographicSize;
        float P = Platform.Engine.Device.Screen.Width / (V * rBoard.Camera.Aspect);
        float fTop = rScaler.LevelFieldCenter.Y + rScaler.LevelFieldSize.Y / 2f;
        float fBottom = rScaler.LevelFieldCenter.Y - rScaler.LevelFieldSize.Y / 2f;
        Assert.Equal(V / 2f - rScaler.levelFieldOffset.top * V, fTop, 3);
        Assert.Equal(-V / 2f + V / 8f + (fBanner + 20f) / P, fBottom, 3);
        Assert.InRange(LevelScaler.SlotSize.X, 0.4f, 0.5f);
    }
}
