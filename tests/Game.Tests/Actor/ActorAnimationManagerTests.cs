/*
 * Checks how a citizen's animation manager turns a requested name, a loop flag and a direction
 * into what the body and outline skeletons play. A test makes a citizen in an AvatarTestScene,
 * gets its manager from mScene.Animation, which also initialises it, then calls PlayAnimation or
 * SetDirection and reads the skeleton player. Requested names such as "Walk" are columns of an
 * animation set, whose cell gives the skeleton's own name, such as "walk". The manager remembers
 * what it last applied and skips repeats until it is marked dirty.
 */
using Game.Tests.Support;
using Platform.Engine.Skeletal;

namespace Game.Tests.Actors;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which these need because
/// they share process statics.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class ActorAnimationManagerTests : IDisposable
{
    private readonly AvatarTestScene mScene = new();

    public void Dispose() => mScene.Dispose();

    /// <summary>
    /// Each row gives a direction, the expected X scale and the name played. The three upward
    /// directions take the back view, the three left ones mirror with -1, and straight up and down
    /// stay unmirrored.
    /// </summary>
    public static TheoryData<ActorAnimationDirectionType, float, string> Directions() => new()
    {
        { ActorAnimationDirectionType.Right, 1f, "walk" },
        { ActorAnimationDirectionType.RightUp, 1f, "walk_back" },
        { ActorAnimationDirectionType.Up, 1f, "walk_back" },
        { ActorAnimationDirectionType.LeftUp, -1f, "walk_back" },
        { ActorAnimationDirectionType.Left, -1f, "walk" },
        { ActorAnimationDirectionType.LeftDown, -1f, "walk" },
        { ActorAnimationDirectionType.Down, 1f, "walk" },
        { ActorAnimationDirectionType.RightDown, 1f, "walk" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_walk_faces_its_direction_by_mirroring_and_the_back_view_on_body_and_outline(ActorAnimationDirectionType rDirection, float fScaleX, string rPlayed)
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        rManager.PlayAnimation("Walk", true);
        // From the opposite side first, so both the scale and the name must change.
        rManager.SetDirection(fScaleX > 0 ? ActorAnimationDirectionType.Left : ActorAnimationDirectionType.Right);
        rManager.SetDirection(rDirection);

        var rAvatar = rActor.AvatarManager;
        Assert.Equal(fScaleX, rAvatar.MarrowGo.Transform.LocalScale.X);
        Assert.Equal(1f, rAvatar.MarrowGo.Transform.LocalScale.Y);
        Assert.Equal(rPlayed, rAvatar.SkeletonAnimation.AnimationName);
        Assert.Equal(rPlayed, rAvatar.SkeletonAnimationOutline.AnimationName);
        Assert.True(rAvatar.SkeletonAnimation.Loop);
        // The back view changes only the name given to the two players; the manager keeps the
        // plain name from the set, here "walk" even where "walk_back" plays.
        Assert.Equal("walk", rManager.CurRealAnimationName);
        Assert.False(rManager.IsDirty);
    }

    [Fact]
    public void A_direction_outside_the_eight_plays_nothing_and_keeps_the_mirror()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        rManager.PlayAnimation("Walk", true);
        rManager.SetDirection(ActorAnimationDirectionType.Left);
        rManager.SetDirection((ActorAnimationDirectionType)8);

        // The -1 is left over from the Left call: the unknown direction stops the walk but does
        // not touch the scale.
        Assert.Equal(-1f, rActor.AvatarManager.MarrowGo.Transform.LocalScale.X);
        Assert.Null(rActor.AvatarManager.SkeletonAnimation.State.GetCurrent(0));
    }

    [Fact]
    public void A_repeated_play_changes_nothing_until_marked_dirty()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        var rBody = rActor.AvatarManager.SkeletonAnimation;
        rManager.PlayAnimation("Walk", true);
        var rEntry = rBody.State.GetCurrent(0);
        // Moves the walk off its start, so a restart by the repeated call would show as a track
        // time of 0 instead of 0.4.
        rBody.Update(0.4f);
        // Something else touched the player since; a repeat of the same call must not.
        rBody.Loop = false;

        rManager.PlayAnimation("Walk", true);
        // Right is already the direction after initialising, so this call is a repeat too.
        rManager.SetDirection(ActorAnimationDirectionType.Right);
        Assert.Same(rEntry, rBody.State.GetCurrent(0));
        Assert.Equal(0.4f, rEntry.TrackTime, 4);
        Assert.False(rBody.Loop);

        rManager.MarkDirty();
        Assert.True(rManager.IsDirty);
        rManager.PlayAnimation("Walk", true);
        Assert.True(rBody.Loop);
        Assert.False(rManager.IsDirty);
        // Re-applying sets the name only when it differs, so the running walk goes on.
        Assert.Same(rEntry, rBody.State.GetCurrent(0));
    }

    [Fact]
    public void A_change_of_loop_alone_applies_and_a_new_name_starts_from_the_beginning()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        var rBody = rActor.AvatarManager.SkeletonAnimation;
        rManager.PlayAnimation("Walk", true);
        rBody.Update(0.4f);
        rManager.PlayAnimation("Walk", false);
        Assert.False(rBody.Loop);
        // The loop flag must reach the entry that is already playing, not just the player's
        // setting for later ones.
        Assert.False(rBody.State.GetCurrent(0).Loop);

        rManager.PlayAnimation("Eating", true);
        Assert.Equal("eat", rBody.AnimationName);
        // The walk stood at 0.4 s, so 0 here shows that the old time is not carried over.
        Assert.Equal(0f, rBody.TrackTime);
    }

    [Fact]
    public void Initialising_wears_the_career_skin_without_cross_fades_and_idles_facing_right()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        var rBody = rActor.AvatarManager.SkeletonAnimation;

        Assert.Equal("m_1", rBody.Skeleton.SkinName);
        Assert.Equal("m_1", rActor.AvatarManager.SkeletonAnimationOutline.Skeleton.SkinName);
        // A default mix of 0 makes one animation cut straight to the next, with no blend of the
        // two.
        Assert.Equal(0f, rBody.SkeletonData.DefaultMix);
        Assert.Equal("idle", rBody.AnimationName);
        Assert.True(rBody.Loop);
        Assert.Equal(ActorAnimationDirectionType.Right, rManager.CurDirectionType);
        Assert.Equal("Idle", rManager.CurAnimationName);
    }

    [Fact]
    public void A_missing_animation_set_is_logged_and_starts_nothing()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor, AvatarTestScene.Career(nAnimationID: 9));

        Assert.Contains("AnimationConfig not found, id = 9", mScene.Log.Errors);
        // With no row for set 9, not even the idle is recorded as current, so the name stays null.
        Assert.Null(rManager.CurAnimationName);
        Assert.Null(rActor.AvatarManager.SkeletonAnimation.State.GetCurrent(0));
    }

    [Fact]
    public void A_name_that_is_no_column_is_logged_and_plays_the_empty_name()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        rManager.PlayAnimation("Moonwalk", true);

        Assert.Contains("AnimationConfig not found, id = Moonwalk,1", mScene.Log.Errors);
        // An unknown column gives an empty name, not null as a missing set does, and an empty name
        // leaves track 0 without an entry.
        Assert.Equal("", rManager.CurRealAnimationName);
        Assert.Null(rActor.AvatarManager.SkeletonAnimation.State.GetCurrent(0));
    }

    [Fact]
    public void A_career_change_rebuilds_the_figure_and_goes_on_with_the_same_animation_in_the_new_set()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        rManager.PlayAnimation("Eating", true);
        rManager.SetDirection(ActorAnimationDirectionType.LeftUp);

        // The new figure must be built first, since ChangeInfo then dresses and animates the
        // skeleton that is in place.
        rActor.AvatarManager.ChangeAvatar("baby");
        rManager.ChangeInfo(AvatarTestScene.Career("baby", "b_1", 2));

        var rBody = rActor.AvatarManager.SkeletonAnimation;
        Assert.Equal("baby", rActor.AvatarManager.PrefabName);
        Assert.Equal("b_1", rBody.Skeleton.SkinName);
        // The new set plays "idle" for Eating, and the direction LeftUp adds the back view and the
        // mirror. The requested name stays "Eating", so a later change of career can look it up
        // again.
        Assert.Equal("idle_back", rBody.AnimationName);
        Assert.Equal(-1f, rActor.AvatarManager.MarrowGo.Transform.LocalScale.X);
        Assert.Equal("Eating", rManager.CurAnimationName);
        Assert.True(rBody.Loop);
    }
}
