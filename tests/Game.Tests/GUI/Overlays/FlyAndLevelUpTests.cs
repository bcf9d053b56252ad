/*
 * Tests the reward icons that fly from a counter (PropertyFlyManager) and the star effect of a
 * level up (PlayerLevelUpAnimManager). The constructor prepares a recording audio backend, a sound
 * manager with fake clips, an effect template built in code and the avatar that serves as the
 * star's goal. Tests start an animation, advance frames through OverlayScope and look at the
 * stage, the recorded audio calls and the returned task. Both managers are shared instances, so
 * Dispose clears the start target and destroys the sound manager before the scope goes.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Wisp.CommonPackage;
using Game.Wisp.MainPackage;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game.Tests.GUI.Overlays;

/// <summary>
/// Keeps these tests from running beside others that use the same static managers, audio system and
/// time scale.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class FlyAndLevelUpTests : IDisposable
{
    private readonly OverlayScope mScene = new();
    private readonly Game.SoundManager mSound;
    /// <summary>
    /// Field initializers run in textual order, so the scope above exists before this one creates
    /// scene objects.
    /// </summary>
    private readonly SceneObject mEffect = LevelUpEffect();
    private readonly UIPlayerAvatar mAvatar;

    public FlyAndLevelUpTests()
    {
        // Recording is switched on before the sound manager exists, so its calls are captured from
        // the start.
        Audio.RecordCalls();
        mSound = Game.SoundManager.Create();
        // A clip with a name and a length of 0.5 s is enough here, since the tests check which
        // clip was played and not how it sounds.
        mSound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        mSound.Initialize();
        // Answers for the level-up effect alone; other effect names give null.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName == PlayerLevelUpAnimManager.EffectName ? mEffect : null;
        mAvatar = UIPlayerAvatar.CreateInstance();
        mScene.Root.AddChild(mAvatar);
        mAvatar.SetXY(60, 80);
        PlayerLevelUpAnimManager.Instance.Initialize(mAvatar);
    }

    public void Dispose()
    {
        // The manager outlives the test, and a target left in it would move the start point of the
        // next test's star.
        PlayerLevelUpAnimManager.Instance.SetInitialTarget(null);
        // The next test's sound manager takes the instance only once this one is gone.
        SceneObject.SafeDestroy(mSound.SceneObject);
        mScene.Dispose();
    }

    // The effect as the bundle holds it: a star with a path follower, a sprite, a particle system, the explosion and a three-knot path.
    private static SceneObject LevelUpEffect()
    {
        var rRoot = new SceneObject(PlayerLevelUpAnimManager.EffectName, null);
        // Creates a child at the root's origin; passing false keeps its local transform as it is.
        SceneObject Child(string rName)
        {
            var o = new SceneObject(rName, null);
            o.Transform.SetParent(rRoot.Transform, false);
            return o;
        }
        var rStar = Child("XingXing");
        var rSprite = rStar.AddComponent<SpriteRenderer>();
        rSprite.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 230, 80)));
        // A base order other than 0 shows that the manager adds its offset rather than overwriting
        // the value: 3 becomes 20003 during the flight.
        rSprite.SortingOrder = 3;
        // Off, so a playing system in the test proves that the manager started it.
        Child("Particles").AddComponent<ParticleSystem>().PlayOnAwake = false;
        var rBao = Child("Bao");
        var rPath = Child("Spline");
        var rSpline = rPath.AddComponent<SplineContainer>();
        rSpline.AddKnot(new BezierKnot(Vector3.Zero));
        // A placeholder position for the middle knot. The manager moves it when the effect starts,
        // and the timing test expects (7, 6, 0) in its place.
        rSpline.AddKnot(new BezierKnot(new Vector3(1, 1, 0)));
        rSpline.AddKnot(new BezierKnot(new Vector3(2, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0), Quaternion.Identity));
        var rFollower = rStar.AddComponent<SplineAnimate>();
        rFollower.Container = rSpline;
        rFollower.Duration = 1f;
        var rAnim = rRoot.AddComponent<PlayerLevelUpAnim>();
        rAnim.XingXingGo = rStar;
        rAnim.WindZone1Go = Child("WindZone1");
        rAnim.WindZone2Go = Child("WindZone2");
        rAnim.BaoGo = rBao;
        rAnim.SplineGo = rPath;
        return rRoot;
    }

    /// <summary>
    /// Includes hidden objects that wait in the pool, so tests filter on Visible where they mean
    /// running flies. The query is lazy and reads the root's children afresh on each use.
    /// </summary>
    private IEnumerable<UIPropertyFly> Flies => mScene.Root.Children.OfType<UIPropertyFly>();
    private NullAudioBackend Audio => (NullAudioBackend)AudioSystem.Current.Backend;

    [Fact]
    public void Gold_and_diamonds_at_once_fly_on_their_own_objects_with_their_own_sounds()
    {
        // The first fly is still running when the second starts, so the pool cannot give the same
        // object to both.
        var rGold = PropertyFlyManager.Instance.StartFlyAnim(new Vector2(100, 200), ResourceItemType.Gold, 3010);
        var rDiamond = PropertyFlyManager.Instance.StartFlyAnim(new Vector2(300, 200), ResourceItemType.Demond, 3010);
        var rShown = Flies.Where(f => f.Visible).ToList();
        Assert.Equal(2, rShown.Count);
        // The type controller picks the icon: page 0 is gold and page 1 diamonds. The mission fly
        // uses page 2.
        Assert.Equal(new[] { 0, 1 }, rShown.Select(f => f.type.SelectedIndex).OrderBy(i => i));
        Assert.All(rShown, f => Assert.Equal(3010, f.SortingOrder));
        Assert.All(rShown, f => Assert.False(f.Touchable));
        // Placed at the counter's global point, in the root's own units.
        var rGoldFly = rShown.Single(f => f.type.SelectedIndex == 0);
        Assert.Equal(mScene.Root.GlobalToLocal(new Vector2(100, 200)), rGoldFly.Position);
        Assert.True(rShown.Single(f => f.type.SelectedIndex == 0).gold_fly.IsPlaying);
        Assert.True(rShown.Single(f => f.type.SelectedIndex == 1).diamond_fly.IsPlaying);
        var rPlayed = Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.ClipName).ToList();
        Assert.Contains("reward_gold", rPlayed);
        Assert.Contains("reward_diamond", rPlayed);

        mScene.Run(rGold);
        mScene.Run(rDiamond);
        // Finished flies stay children of the root, hidden and moved back to zero, ready for
        // reuse.
        Assert.All(Flies, f => Assert.False(f.Visible));
        Assert.All(Flies, f => Assert.Equal(Vector2.Zero, f.Position));
    }

    [Fact]
    public void A_fly_waits_its_transition_in_game_time_and_another_kind_completes_at_once()
    {
        EngineTime.TimeScale = 2f;
        var rGold = PropertyFlyManager.Instance.StartFlyAnim(new Vector2(10, 10), ResourceItemType.Gold, 10);
        float fTotal = Flies.Single(f => f.Visible).gold_fly.TotalDuration;
        // At double time a transition of fTotal takes fTotal / 2 real seconds. If fTotal were 1,
        // that is 10 frames of 0.05 s: 9 frames reach 0.9 s and the task is pending, 12 reach 1.2
        // s and it is done.
        mScene.Frames((int)(fTotal / 2f / 0.05f) - 1, 0.05f);
        Assert.False(rGold.IsCompleted);
        mScene.Frames(3, 0.05f);
        Assert.True(rGold.IsCompleted);

        // Water has no fly animation, so the call returns a completed task and shows nothing.
        var rWater = PropertyFlyManager.Instance.StartFlyAnim(new Vector2(10, 10), ResourceItemType.Water, 10);
        Assert.True(rWater.IsCompleted);
        Assert.All(Flies, f => Assert.False(f.Visible));
    }

    [Fact]
    public void With_the_sound_off_the_flies_still_play_and_the_mission_fly_plays_no_sound()
    {
        mSound.IsSoundOn = false;
        // Drops calls recorded so far, so the check below sees just what these two flies cause.
        Audio.ClearCalls();
        _ = PropertyFlyManager.Instance.StartFlyAnim(Vector2.Zero, ResourceItemType.Gold, 10);
        _ = PropertyFlyManager.Instance.StartMissionFlyAnim(Vector2.Zero, 10);
        Assert.Contains(Flies, f => f.gold_fly.IsPlaying);
        Assert.Contains(Flies, f => f.type.SelectedIndex == 2 && f.mission_fly.IsPlaying);
        // The pattern "is A or B" binds tighter than &&, so the condition means a Play call of
        // either the gold or the diamond sound.
        Assert.DoesNotContain(Audio.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName is PropertyFlyManager.GoldSound or PropertyFlyManager.DiamondSound);
        // Nobody holds the two tasks, so the frames give them time to end before the scope is torn
        // down.
        mScene.Frames(120);
    }

    [Fact]
    public void A_fly_that_ends_after_the_pool_is_gone_disposes_its_object()
    {
        var rTask = PropertyFlyManager.Instance.StartFlyAnim(Vector2.Zero, ResourceItemType.Gold, 10);
        var rFly = Flies.Single();
        // Destroy comes while the fly is in the air. With no pool to return to, the object must be
        // disposed when its transition ends, or it would stay on the root for good.
        PropertyFlyManager.Instance.Destroy();
        mScene.Run(rTask);
        Assert.True(rFly.IsDisposed);
        Assert.DoesNotContain(rFly, mScene.Root.Children);
    }

    // The effects on stage: those hosted by the UI, not parked in the pool.
    private List<SceneObject> RunningEffects() =>
        mScene.Host.World.FindComponents<PlayerLevelUpAnim>().Select(a => a.SceneObject).Where(o => o.ActiveInHierarchy).ToList();

    [Fact]
    public void Overlapping_level_ups_share_the_first_start_element_which_the_first_clears()
    {
        var rStar = new UIGraph { Name = "LevelStar" };
        mScene.Root.AddChild(rStar);
        rStar.SetXY(500, 900);
        var rLevels = PlayerLevelUpAnimManager.Instance;
        rLevels.SetInitialTarget(rStar);

        var rFirst = rLevels.PlayAnim();
        // Thirty frames keep the first star on stage, so the second one overlaps it and reads the
        // same start target.
        mScene.Frames(30);
        var rSecond = rLevels.PlayAnim();
        Assert.True(rLevels.HasAnim);
        var rStarts = RunningEffects();
        Assert.Equal(2, rStarts.Count);
        // Both start at the star (UI units from the root's top left, y up).
        Assert.All(rStarts, o => Assert.Equal(new Vector3(500, -900, 0), o.Transform.LocalPosition));

        mScene.Run(rFirst);
        // The first level up to finish clears the shared target. The second had taken its start
        // position already, so it is not disturbed.
        Assert.Null(rLevels.InitialTarget);
        // HasAnim reflects a count of running level ups, so it stays true until the second one
        // ends too.
        Assert.True(rLevels.HasAnim);
        mScene.Run(rSecond);
        Assert.False(rLevels.HasAnim);
    }

    [Fact]
    public void The_star_waits_1_5_s_then_flies_for_1_s_in_game_time_and_its_sorting_offset_is_taken_off_again()
    {
        // At double time a 0.05 s frame is 0.1 s of game time, so 14 frames make 1.4 s, just short
        // of the 1.5 s wait.
        EngineTime.TimeScale = 2f;
        var rTask = PlayerLevelUpAnimManager.Instance.PlayAnim();
        var rEffect = RunningEffects().Single();
        var rStar = rEffect.GetComponent<PlayerLevelUpAnim>().XingXingGo;
        var rFollower = rStar.GetComponent<SplineAnimate>();
        Assert.Equal(20003, rStar.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.Equal(new Vector3(40, 40, 40), rEffect.Transform.LocalScale);
        // Without a start target the effect begins at the centre of the root. Y is negated because
        // the scene's y axis points up while the UI's points down.
        Assert.Equal(new Vector3(0.5f * mScene.Root.Width, -0.5f * mScene.Root.Height, 0), rEffect.Transform.LocalPosition);
        Assert.True(rEffect.GetComponentInChildren<ParticleSystem>().IsPlaying);

        mScene.Frames(14, 0.05f); // 1.4 s of game time
        Assert.False(rFollower.IsPlaying);
        mScene.Frames(2, 0.05f);  // 1.6 s
        Assert.True(rFollower.IsPlaying);
        // The path ends at the avatar's centre, where the explosion stands.
        var rSpline = rEffect.GetComponent<PlayerLevelUpAnim>().SplineGo.GetComponent<SplineContainer>();
        var rBao = rEffect.GetComponent<PlayerLevelUpAnim>().BaoGo;
        Assert.True(Vector3.Distance(rBao.Transform.Position, rSpline.EvaluatePosition(1f)) < 0.01f);
        Assert.Equal(new Vector3(7, 6, 0), rSpline.GetKnot(1).Position);

        // Wait and flight together take 2.5 s, so the task must be pending at 2.4 s and complete
        // at 2.6 s.
        mScene.Frames(8, 0.05f);  // 2.4 s
        Assert.False(rTask.IsCompleted);
        mScene.Frames(2, 0.05f);  // 2.6 s
        Assert.True(rTask.IsCompleted);
        // The object returns to the pool, so the offset has to come off again; otherwise a second
        // use would start from 20003 and add to it.
        Assert.Equal(3, rStar.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.False(rEffect.ActiveInHierarchy);
        Assert.False(PlayerLevelUpAnimManager.Instance.HasAnim);
    }

    [Fact]
    public void A_missing_effect_logs_one_error_and_the_level_up_completes_with_the_count_balanced()
    {
        // Replaces the constructor's lookup so that the allocation fails. The level up then has to
        // end normally and lower its count again, since a count left at 1 would keep HasAnim true.
        EffectPoolManager.Instance.EffectTemplateLookup = _ => null;
        var rTask = PlayerLevelUpAnimManager.Instance.PlayAnim();
        Assert.True(rTask.IsCompleted);
        Assert.False(rTask.IsFaulted);
        Assert.False(PlayerLevelUpAnimManager.Instance.HasAnim);
        Assert.Single(mScene.Log.Errors, e => e.Contains(PlayerLevelUpAnimManager.EffectName));
    }
}
