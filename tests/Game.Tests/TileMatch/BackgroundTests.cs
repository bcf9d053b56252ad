/*
 * Checks the yard background on a real one-level board built from a template made in code. The
 * constructor assembles the template and starts level 0, so each test case begins with a freshly
 * made background, reached through LevelController.Background. Tests then swap in their own
 * animator or sprite on that instance and restart the level when they need a new one. Disposing
 * the board ends the case.
 */
using System.Numerics;
using Game.TileMatch;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.TileMatch;

/// <summary>The yard background: its animations, the end that silences truck hits, and the fit to the board camera.</summary>
public class BackgroundTests : IDisposable
{
    private readonly TileMatchBoard mBoard;
    private readonly SceneObject mTemplate;

    public BackgroundTests()
    {
        mTemplate = new SceneObject("Yard", null);
        mTemplate.Transform.LocalPosition = new Vector3(0, 0, 200);
        var rRenderer = mTemplate.AddComponent<SpriteRenderer>();
        var rBackground = mTemplate.AddComponent<BackgroundBehavior>();
        rBackground.spriteRenderer = rRenderer;
        // The anchors are plain empty children; passing false to SetParent keeps their local
        // placement relative to the yard.
        foreach (string rAnchor in new[] { "dockPos", "dockAnimPos", "dockAnim1Pos", "truckPos" })
        {
            var rChild = new SceneObject(rAnchor, null);
            rChild.Transform.SetParent(mTemplate.Transform, false);
        }
        mBoard = new TileMatchBoard(new[] { LevelSource.FromRows(new[] { "XXX" }) },
            rBackgrounds: new[] { new BackgroundData { backgroundPrefab = mTemplate } });
        mBoard.Start(0);
    }

    public void Dispose() => mBoard.Dispose();

    [Fact]
    public void Every_level_load_makes_the_background_of_the_players_progress()
    {
        // Kept across the reload so the test can show both that a different instance takes over
        // and that the old one is destroyed.
        var rFirst = LevelController.Background;
        Assert.NotNull(rFirst);
        Assert.Same(rFirst, BackgroundBehavior.Instance);
        mBoard.Start(0);
        Assert.NotSame(rFirst, LevelController.Background);
        Assert.True(rFirst.IsDestroyed);
    }

    [Fact]
    public void After_the_end_animation_a_truck_hit_is_ignored()
    {
        var rBackground = LevelController.Background;
        var rAnimator = rBackground.SceneObject.AddComponent<Animator>();
        rAnimator.Controller = Controller();
        rBackground.animator = rAnimator;
        // This first hit must reach the hit state; otherwise the ignored hit after the end
        // animation would prove nothing.
        rBackground.PlayGameTruckHitAnim();
        Assert.Equal(BackgroundBehavior.TruckHitState, State(rAnimator));
        rBackground.PlayGameEndAnim();
        Assert.True(rBackground.IsInGameEnd);
        rBackground.PlayGameTruckHitAnim();
        Assert.Equal(BackgroundBehavior.GameEndState, State(rAnimator));
        // The end flag belongs to the instance, so the background made by the reload starts
        // without it.
        mBoard.Start(0);
        Assert.False(LevelController.Background.IsInGameEnd);
    }

    /// <summary>
    /// The width to height ratios are 1.125, 0.5625 and 0.375. The first two cover the view's width
    /// once fitted to its height; the last is too narrow for that.
    /// </summary>
    [Theory]
    [InlineData(900, 800, true)]
    [InlineData(450, 800, true)]
    [InlineData(300, 800, false)]
    public void The_yard_fits_the_camera_height_or_spans_its_width(int nWidth, int nHeight, bool bKeepsPlace)
    {
        var rBackground = LevelController.Background;
        var rSprite = Sprite.Create(Texture2D.Solid(nWidth, nHeight, new Color32(200, 180, 120, 255)), 80f);
        rBackground.spriteRenderer.Sprite = rSprite;
        var rBefore = rBackground.Transform.Position;
        rBackground.FitSprite(mBoard.Camera);
        // The orthographic size is half the view's height, so H is the full height in world units.
        // A 900 by 800 sprite should therefore be 1.125 H wide.
        float H = 2f * mBoard.Camera.OrthographicSize;
        if (bKeepsPlace)
        {
            Assert.Equal(rBefore, rBackground.Transform.Position);
            Assert.Equal(new Vector2(H * nWidth / nHeight, H), rBackground.spriteRenderer.Size);
            return;
        }
        // Narrower than the view: it spans the width and its top edge meets the top of the view.
        float fWidth = rSprite.Size.X * rBackground.Transform.LocalScale.X;
        Assert.Equal(H * mBoard.Camera.Aspect, fWidth, 3);
        // Adds half the scaled height to the position, which gives the top edge for a sprite
        // centred on its object.
        float fTop = rBackground.Transform.Position.Y + rSprite.Size.Y * rBackground.Transform.LocalScale.Y / 2f;
        Assert.Equal(mBoard.Camera.Transform.Position.Y + H / 2f, fTop, 3);
    }

    private static string State(Animator rAnimator) => rAnimator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// The state names must equal the constants in BackgroundBehavior that the test compares with.
    /// The clips have no curves, so only the state changes can be observed.
    /// </summary>
    private static AnimatorController Controller()
    {
        var rJson = """
        { "name": "yard", "layers": [ { "name": "Base Layer", "defaultState": "idle", "states": [
          { "name": "idle", "clip": { "name": "idle", "length": 1, "loop": true, "curves": [] } },
          { "name": "truck_hit", "clip": { "name": "truck_hit", "length": 1, "loop": false, "curves": [] } },
          { "name": "gameEnd", "clip": { "name": "gameEnd", "length": 1, "loop": false, "curves": [] } } ] } ] }
        """;
        return Newtonsoft.Json.JsonConvert.DeserializeObject<AnimatorController>(rJson);
    }
}
