/*
 * Runs the overlay managers on the shipped effect and avatar templates instead of hand-made ones,
 * to catch assets that no longer fit the code. The constructor loads the built assets before the
 * avatar manager initializes, and each test then allocates through the pools as the game code
 * would. The checks cover what the managers rely on: object references, child names, skin and clip
 * names, knot counts and sprites.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Skeletal;
using Tessel.Core;

namespace Game.Tests.GUI.Overlays;

/// <summary>The overlays on the effect and avatar templates the content builder ships.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuiltOverlayAssetTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public BuiltOverlayAssetTests()
    {
        mScene.LoadBuiltAssets();
        UIAvatarManager.Instance.Initialize();
    }

    public void Dispose() => mScene.Dispose();

    [Fact]
    public void The_shipped_level_up_effect_flies_its_star_along_its_three_knots_to_the_avatar()
    {
        var rAvatar = Game.Wisp.CommonPackage.UIPlayerAvatar.CreateInstance();
        mScene.Root.AddChild(rAvatar);
        rAvatar.SetXY(40, 60);
        PlayerLevelUpAnimManager.Instance.Initialize(rAvatar);
        var rTask = PlayerLevelUpAnimManager.Instance.PlayAnim();
        // Inactive copies also carry this component, so the active one is the effect now playing.
        var rAnim = mScene.Host.World.FindComponents<PlayerLevelUpAnim>().Single(a => a.SceneObject.ActiveInHierarchy);
        Assert.NotNull(rAnim.XingXingGo);
        Assert.NotNull(rAnim.WindZone1Go);
        Assert.NotNull(rAnim.WindZone2Go);
        var rSpline = rAnim.SplineGo.GetComponent<SplineContainer>();
        Assert.Equal(3, rSpline.Count);
        var rFollower = rAnim.XingXingGo.GetComponent<SplineAnimate>();
        Assert.Same(rSpline, rFollower.Container);
        // The star first waits, then follows the path. One hundred default frames have to land
        // inside the flight for IsPlaying to hold.
        mScene.Frames(100);
        Assert.True(rFollower.IsPlaying);
        mScene.Run(rTask);
        // The explosion must stand where the path ends, otherwise the star would arrive beside it.
        Assert.True(Vector3.Distance(rAnim.BaoGo.Transform.Position, rSpline.EvaluatePosition(1f)) < 0.01f);
        Assert.Empty(mScene.Log.Errors);
    }

    [Theory]
    [InlineData("effect_bird_ui_0")]
    [InlineData("effect_bird_ui_1")]
    public void The_shipped_birds_draw_something(string rName)
    {
        var rBird = EffectPoolManager.Instance.AllocEffect(rName);
        Assert.NotNull(rBird);
        Assert.NotEmpty(rBird.GetComponentsInChildren<SpriteRenderer>());
        // Goes back under the name it was allocated with, which is what the pool files it by.
        EffectPoolManager.Instance.FreeEffect(rName, rBird);
    }

    [Fact]
    public void The_shipped_citizen_wears_its_skins_plays_its_clips_and_draws_into_its_texture()
    {
        var rAvatar = UIAvatarManager.Instance.Alloc("f_brown_5");
        var rPlayer = rAvatar.SkeletonAnimation;
        Assert.Equal("f_brown_5", rPlayer.Skeleton.SkinName);
        Assert.InRange(rPlayer.Skeleton.Bones.Count, 8, 14);
        // xUnit takes the expected superset first, so the shipped rig must have these four clips
        // and may have more.
        Assert.Subset(rPlayer.Skeleton.Data.Animations.Keys.ToHashSet(), new HashSet<string> { "idle", "idle_back", "walk", "walk_back" });
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        // The path spells out two levels of child names; renaming either object in the asset
        // breaks the lookup.
        Assert.NotNull(rAvatar.AvatarGo.Transform.Find("HeadPoint/BubbleIcon"));
        rAvatar.PlayAnim("walk", true);
        mScene.Frames(3);
        // The avatar camera sees the figure's quads on its own layer.
        Assert.True(rPlayer.IsVisibleTo(rAvatar.UIAvatarData.Camera));
        Assert.True(rPlayer.TrackTime > 0f);
        UIAvatarManager.Instance.Free(rAvatar);
    }
}
