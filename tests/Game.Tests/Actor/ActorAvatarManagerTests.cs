/*
 * Checks the figure that shows a citizen on screen: its parts, head bubble and countdown ring,
 * skin slots, outline, visibility and sorting depth. Each test makes citizens in its own
 * AvatarTestScene and works on their AvatarManager. Bubble and ring run over time, so they are
 * started through mScene.OnHost and moved on with mScene.Seconds; the state at a chosen moment is
 * then read from the parts. Bubble and ring exclude each other, a newer bubble replaces the older
 * one, and ChangeAvatar swaps all parts at once, so references taken before it are stale.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;

namespace Game.Tests.Actors;

[Collection(ProcessStaticsCollection.Name)]

public sealed class ActorAvatarManagerTests : IDisposable
{
    private readonly AvatarTestScene mScene = new();

    public void Dispose() => mScene.Dispose();

    /// <summary>
    /// Reads the ring's remaining angle in degrees straight from its material: 360 is full and 0 is
    /// run down.
    /// </summary>
    private static float Arc(ActorAvatarManager rAvatar) => rAvatar.HeadSliderSpriteRenderer.Material.GetFloat(ActorAvatarManager.ArcProperty);

    [Fact]
    public void The_figure_is_named_after_the_citizen_with_its_parts_hidden_and_every_order_offset_by_the_citizen()
    {
        // The citizen's order of 100 is added to each part's own, so the renderers must end up at
        // 99, 100, 105, 106 and 107.
        var rAvatar = mScene.Citizen(nIndex: 7, nSortingOrder: 100).AvatarManager;

        Assert.Equal("Avatar_7", rAvatar.AvatarGo.Name);
        Assert.Same(rAvatar.Actor, rAvatar.AvatarGo.GetComponent<ActorContainer>().Actor);
        Assert.True(rAvatar.HasAvatar);
        // Outline, bubble and ring start inactive, yet their renderers must be found, because
        // later calls only switch the parts on.
        Assert.False(rAvatar.MarrowGoOutline.ActiveSelf);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.HeadSliderGo.ActiveSelf);
        Assert.NotNull(rAvatar.HeadPointSpriteRenderer);
        Assert.NotNull(rAvatar.HeadSliderSpriteRenderer);
        // Inactive parts count too: body 0, outline -1, bubble 5, icon 6, ring 7.
        Assert.Equal(new[] { -1, 5, 6, 7, 100 }.Select(n => n == 100 ? 100 : n + 100).Order(),
            rAvatar.Renderers.Select(r => r.SortingOrder).Order());
    }

    [Fact]
    public void An_unknown_template_leaves_the_citizen_without_a_figure_and_every_operation_harmless()
    {
        // No template has this name, so the citizen is kept but has no figure. The calls that
        // follow must each cope with missing parts.
        var rActor = mScene.Citizen(rPrefab: "nobody");
        var rAvatar = rActor.AvatarManager;

        Assert.False(rAvatar.HasAvatar);
        Assert.Contains(mScene.Log.Errors, e => e.Contains("nobody"));
        rAvatar.SetPosition(Vector3.One);
        rAvatar.SetOutlineVisible(true);
        rAvatar.ChangeSkinSlot("hat", "hat", "cap");
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 1f));
        mScene.OnHost(() => rAvatar.SetHeadSlider(1f));
        // Lets time pass, so anything the bubble or ring call may have started also gets to run
        // without a figure.
        mScene.Seconds(0.1f);
        Assert.False(rAvatar.IsRendererVisible());
        Assert.Equal(ActorAvatarManager.NoHeadPointPos, rAvatar.GetHeadPointWorldPos());
    }

    [Fact]
    public void The_head_point_is_where_the_bubble_stands_and_far_off_screen_without_one()
    {
        var rFull = mScene.Citizen().AvatarManager;
        rFull.SetPosition(new Vector3(2, 3, 0.5f));
        // The bubble stands 1.2 above the feet: 3 + 1.2 = 4.2, with x and depth unchanged.
        Assert.True(Vector3.Distance(new Vector3(2, 4.2f, 0.5f), rFull.GetHeadPointWorldPos()) < 1e-4f);

        // This template gives a figure without a bubble, which is a different case from having no
        // figure; both answer with the far position.
        var rBare = mScene.Citizen(rPrefab: "bare").AvatarManager;
        Assert.True(rBare.HasAvatar);
        Assert.Equal(new Vector3(10000, 10000, 10000), rBare.GetHeadPointWorldPos());

        // After Destroy the manager can still be asked: it gives the far position and an empty
        // renderer list, not null.
        rFull.Destroy();
        Assert.Equal(new Vector3(10000, 10000, 10000), rFull.GetHeadPointWorldPos());
        Assert.Empty(rFull.Renderers);
        Assert.Null(rFull.AvatarGo);
    }

    [Fact]
    public void A_head_bubble_pops_shows_its_icon_and_closes_after_its_time_and_the_disappear_animation()
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 1f));

        Assert.True(rAvatar.HeadPointGo.ActiveSelf);
        Assert.Same(AvatarTestScene.IconA, rAvatar.HeadPointSpriteRenderer.Sprite);
        // The second argument of SetHeadPoint decides on the background: false shows it, true
        // hides it.
        Assert.True(rAvatar.HeadPointSpriteBGRenderer.Enabled);
        Assert.True(rAvatar.Animator.Enabled);
        Assert.Equal(ActorAvatarManager.PopAnimName, rAvatar.Animator.GetCurrentAnimatorStateInfo(0).Name);

        // The show time of 1 s is over at 1.1 s, but the bubble stays active while its disappear
        // animation plays. It is hidden by 1.4 s, and the animator is switched off with it.
        mScene.Seconds(1.1f);
        Assert.True(rAvatar.HeadPointGo.ActiveSelf);
        Assert.Equal(ActorAvatarManager.DisappearAnimName, rAvatar.Animator.GetCurrentAnimatorStateInfo(0).Name);

        mScene.Seconds(0.3f);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.Animator.Enabled);
    }

    [Fact]
    public void A_second_head_bubble_restarts_the_pop_and_the_first_bubbles_closing_steps_never_run()
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 1f));
        // The second bubble starts at 0.6 s, before the first one ends at 1.0 s, and so runs until
        // 1.6 s.
        mScene.Seconds(0.6f);
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconB, true, 1f));

        Assert.Same(AvatarTestScene.IconB, rAvatar.HeadPointSpriteRenderer.Sprite);
        Assert.False(rAvatar.HeadPointSpriteBGRenderer.Enabled);
        var rState = rAvatar.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(ActorAvatarManager.PopAnimName, rState.Name);
        // The state was the pop before as well, so only the time of 0 proves that it started over.
        Assert.Equal(0f, rState.NormalizedTime);

        // Past the first bubble's end and its disappear time: the second one still shows, still popped.
        mScene.Seconds(0.8f);
        Assert.True(rAvatar.HeadPointGo.ActiveSelf);
        Assert.True(rAvatar.Animator.Enabled);
        Assert.Equal(ActorAvatarManager.PopAnimName, rAvatar.Animator.GetCurrentAnimatorStateInfo(0).Name);

        // This makes 2.0 s in all, 0.4 s after the second bubble's end, which leaves room for its
        // disappear animation.
        mScene.Seconds(0.6f);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
    }

    [Fact]
    public void Closing_the_head_bubble_hides_it_at_once()
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 5f));
        mScene.Seconds(0.1f);
        rAvatar.CloseHeadPoint();
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.Animator.Enabled);

        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 5f));
        // A null icon closes the bubble that is showing, just as CloseHeadPoint does, whatever
        // time is passed with it.
        rAvatar.SetHeadPoint(null, false, 5f);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
    }

    /// <summary>
    /// With a run of 1 s the expected angles are 360 × 0.75² = 202.5, 360 × 0.5² = 90 and 360 ×
    /// 0.25² = 22.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 202.5f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.75f, 22.5f)]
    public void The_ring_runs_down_from_360_with_a_quadratic_ease_out_then_goes(float fAt, float fArc)
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        mScene.OnHost(() => rAvatar.SetHeadPoint(AvatarTestScene.IconA, false, 5f));
        // Starting the ring hides the bubble, although that still had most of its 5 s to go.
        mScene.OnHost(() => rAvatar.SetHeadSlider(1f));
        Assert.True(rAvatar.HeadSliderGo.ActiveSelf);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.Equal(360f, Arc(rAvatar));

        mScene.Seconds(fAt);
        // 360 × (1 − t)², within a frame of the tween's own clock.
        Assert.InRange(Arc(rAvatar), fArc - 8f, fArc + 8f);

        // Brings each case to 1.05 s in all, just past the ring's end.
        mScene.Seconds(1.05f - fAt);
        Assert.False(rAvatar.HeadSliderGo.ActiveSelf);
        Assert.Equal(0f, Arc(rAvatar), 3);
    }

    [Fact]
    public void A_cancelled_ring_is_hidden_at_once_where_it_stood()
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        // SetHeadSlider hands back the source that cancels its countdown, so a caller can stop the
        // ring early.
        var rSource = mScene.OnHost(() => rAvatar.SetHeadSlider(2f));
        mScene.Seconds(0.5f);
        float fArc = Arc(rAvatar);
        rSource.Cancel();
        // One frame lets the cancelled countdown notice and hide the ring; no further angle may be
        // written in it.
        mScene.Seconds(1f / 60f);

        Assert.False(rAvatar.HeadSliderGo.ActiveSelf);
        Assert.Equal(fArc, Arc(rAvatar));
        // Shows that the ring was caught in mid-run, so the equal angles above mean something: a
        // quarter of the 2 s gives about 202.5.
        Assert.InRange(fArc, 1f, 359f);
    }

    [Fact]
    public void Dressing_a_slot_stores_the_default_skins_part_for_this_citizen_only_and_resets_the_slots()
    {
        // Two citizens of the same template, so a change written into data they share would show
        // up on the second one.
        var rDressed = mScene.Citizen(nIndex: 1);
        var rOther = mScene.Citizen(nIndex: 2);
        mScene.Animation(rDressed);
        mScene.Animation(rOther);
        var rSkeleton = rDressed.AvatarManager.SkeletonAnimation.Skeleton;
        int nHat = rSkeleton.FindSlotIndex("hat");

        rDressed.AvatarManager.ChangeSkinSlot("hat", "hat", "cap");

        Assert.Equal("cap", rSkeleton.GetAttachment(nHat).Region);
        Assert.Equal("hat", rOther.AvatarManager.SkeletonAnimation.Skeleton.GetAttachment(nHat).Region);
    }

    [Fact]
    public void Dressing_a_slot_with_a_part_the_default_skin_lacks_leaves_the_skin_but_still_resets_the_slots()
    {
        var rActor = mScene.Citizen();
        mScene.Animation(rActor);
        // Something showed another part in the hat slot; the slots then stand away from their setup.
        var rSkeleton = rActor.AvatarManager.SkeletonAnimation.Skeleton;
        // Sets the slot by hand to something other than its setup. Without this, "hat" would be
        // there anyway and the reset could not be seen.
        rSkeleton.FindSlot("hat").AttachmentName = "cap";

        // The default skin has no "crown", so no part is stored, but the slots still go back to
        // their setup.
        rActor.AvatarManager.ChangeSkinSlot("hat", "hat", "crown");

        Assert.Equal("hat", rSkeleton.FindSlot("hat").AttachmentName);
        Assert.Equal("hat", rSkeleton.GetAttachment(rSkeleton.FindSlotIndex("hat")).Region);
    }

    [Fact]
    public void Changing_the_figure_keeps_its_position_renews_every_part_and_keeps_a_hidden_citizen_hidden()
    {
        var rActor = mScene.Citizen(nIndex: 4);
        var rAvatar = rActor.AvatarManager;
        rAvatar.SetPosition(new Vector3(1.5f, -2f, 0.25f));
        // The level replaces the depth of 0.25 given to SetPosition, so the figure stands at z =
        // 1.
        rAvatar.SetZValue(1f);
        var rOld = rAvatar.AvatarGo;
        // Read before the change, since the old figure is gone afterwards.
        var rWhere = rOld.Transform.Position;
        var rOldBody = rAvatar.SkeletonAnimation;
        rAvatar.SetVisible(false);

        rAvatar.ChangeAvatar("baby");
        // One frame passes before the check that the old object no longer exists.
        mScene.Seconds(1f / 60f);

        Assert.False(rOld.Exists);
        Assert.NotSame(rOldBody, rAvatar.SkeletonAnimation);
        Assert.Equal("baby", rAvatar.PrefabName);
        Assert.Equal("Avatar_4", rAvatar.AvatarGo.Name);
        Assert.Equal(new Vector3(1.5f, -2f, 1f), rWhere);
        Assert.Equal(rWhere, rAvatar.AvatarGo.Transform.Position);
        Assert.True(Vector3.Distance(rWhere + new Vector3(0, 1.2f, 0), rAvatar.GetHeadPointWorldPos()) < 1e-4f);
        // The new figure sorts where the old one did.
        Assert.Equal(ActorAvatarManager.SortDepthOf(-2f, 1f), rAvatar.SkeletonAnimation.SortKey.Depth, 4);
        Assert.All(rAvatar.Renderers, r => Assert.False(r.Enabled));
        // Counting the five renderers also keeps the check above from passing on an empty list.
        Assert.Equal(5, rAvatar.Renderers.Count);
    }

    [Fact]
    public void A_shown_outline_takes_the_bodys_track_time_and_pose()
    {
        var rActor = mScene.Citizen();
        var rManager = mScene.Animation(rActor);
        rManager.PlayAnimation("Walk", true);
        var rAvatar = rActor.AvatarManager;
        // Only the body is moved on to 0.37 s; the outline has to take that time over when it is
        // shown.
        rAvatar.SkeletonAnimation.Update(0.37f);

        rAvatar.SetOutlineVisible(true);

        Assert.True(rAvatar.MarrowGoOutline.ActiveSelf);
        Assert.Equal(0.37f, rAvatar.SkeletonAnimationOutline.State.GetCurrent(0).TrackTime, 4);
        // An equal track time alone would not move the bones, so the rotation shows that the pose
        // was applied as well.
        Assert.Equal(rAvatar.SkeletonAnimation.Skeleton.FindBone("body").Rotation,
            rAvatar.SkeletonAnimationOutline.Skeleton.FindBone("body").Rotation, 3);

        rAvatar.SetOutlineVisible(false);
        Assert.False(rAvatar.MarrowGoOutline.ActiveSelf);
    }

    [Fact]
    public void Hiding_switches_off_every_renderer_and_the_body_is_visible_only_where_a_camera_looks()
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        rAvatar.SetPosition(new Vector3(0, -1, 0));
        // Whether a camera sees the body is read after a frame has been run, here and after the
        // move to x = 300.
        mScene.Seconds(1f / 60f);
        Assert.True(rAvatar.IsRendererVisible());

        rAvatar.SetVisible(false);
        Assert.False(rAvatar.IsVisible);
        Assert.All(rAvatar.Renderers, r => Assert.False(r.Enabled));
        // Hiding counts at once, without another frame, although the figure still stands in view.
        Assert.False(rAvatar.IsRendererVisible());

        rAvatar.SetVisible(true);
        rAvatar.SetPosition(new Vector3(300, 0, 0));
        mScene.Seconds(1f / 60f);
        Assert.False(rAvatar.IsRendererVisible());
    }

    /// <summary>
    /// The expected depths fit y − 0.5 × level − 0.001 × level − 0.0005. For y = 1 and level 2 that
    /// is 1 − 1 − 0.002 − 0.0005 = −0.0025.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, -2.0005f)]
    [InlineData(3f, 0f, 2.9995f)]
    // A level raises the feet by half a cell (cells 1 high without a map): the ground under them stands lower.
    [InlineData(0.5f, 1f, -0.0015f)]
    [InlineData(1f, 2f, -0.0025f)]
    public void The_figure_sorts_by_the_ground_under_its_feet_just_nearer_than_the_tile_there(float fY, float fLevel, float fDepth)
    {
        var rAvatar = mScene.Citizen().AvatarManager;
        // The 9 must not survive: a figure's z is its level, which SetZValue sets next.
        rAvatar.SetPosition(new Vector3(4f, fY, 9f));
        rAvatar.SetZValue(fLevel);

        Assert.Equal(fDepth, ActorAvatarManager.SortDepthOf(fY, fLevel), 5);
        Assert.Equal(new Vector3(4f, fY, fLevel), rAvatar.AvatarGo.Transform.Position);
        // Every part sorts at the figure's depth, inactive ones too.
        Assert.All(rAvatar.Renderers, r => Assert.Equal(fDepth, r.SortKey.Depth, 4));
        // The level stays for the next move.
        rAvatar.SetPosition(new Vector3(5f, fY + 1f, 0f));
        // One unit up in y adds exactly 1 to the depth, and the z of 0 passed here does not reset
        // the level.
        Assert.Equal(fDepth + 1f, rAvatar.SkeletonAnimation.SortKey.Depth, 4);
    }
}
