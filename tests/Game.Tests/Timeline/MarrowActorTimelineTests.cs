/*
 * Builds small cut scenes in code and checks what the timeline does to the avatars in their actor
 * places. Scene makes the object tree, the manager and the director; LoadTimeline then dresses the
 * places, either in their own skins or as a wedding couple with guests. After that a test plays
 * the director through the host's frames or sets its Time, and reads pose, facing and bubble
 * straight away. The asset loader, the bubble icons and the random generator are shared by the
 * process, so the constructor installs what it needs and Dispose takes it down again.
 */
using System.Numerics;
using Game.Tests.Actors;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game.Tests.Timeline;

/// <summary>
/// Cut scenes of a few actor places over the avatar test scene's templates (rig clips "idle" 2 s, "walk" 1 s, each
/// with its "_back" form) and a bubble bundle of "heart".
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MarrowActorTimelineTests : IDisposable
{
    private readonly AvatarTestScene mAvatars = new();
    private readonly FakeAssetLoader mAssets = new();
    private static readonly Sprite Heart = Icon("heart");

    public MarrowActorTimelineTests()
    {
        // The order matters: the bundle must hold the icon and the fake loader must be installed
        // before the bubble loader loads from it.
        mAssets.Add("game/interact/bubbles.bin", "heart", Heart);
        AssetLoader.Instance = mAssets;
        WorldAssetLoader.Instance.Initialize();
        HeadBubbleAssetLoader.Instance.Load();
        HeadBubbleAssetLoader.Instance.Initialize();
    }

    public void Dispose()
    {
        // Unloaded while the fake loader is still in place, the reverse of the constructor's
        // order.
        HeadBubbleAssetLoader.Instance.Unload();
        AssetLoader.Instance = null;
        // The wedding tests seed this process-wide generator, so it is reset for the tests that
        // follow.
        EngineRandom.UseGenerator(null);
        mAvatars.Dispose();
    }

    private static Sprite Icon(string rName)
    {
        var rSprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(220, 60, 90), rName));
        // The sprite's own name is set as well as the texture's, so that it matches the icon name
        // a clip asks for.
        rSprite.Name = rName;
        return rSprite;
    }

    private sealed class CutScene
    {
        public SceneObject Root;
        public PlayableDirector Director;
        public MarrowActorTimelineManager Manager;
        /// <summary>
        /// In the order of the names: index 0 is "Actor1". A wedding depends on this order, since
        /// the couple takes the first two.
        /// </summary>
        public TimelineMarrowActor[] Places;
    }

    /// <summary>One clip of a citizen-actor track, as the timeline data writes it.</summary>
    private static TimelineClip Clip(float fStart, float fDuration, string rAnimation, string rDirection = "Right", string rIcon = "", float fBubble = 0) =>
        new()
        {
            Start = fStart,
            Duration = fDuration,
            Asset = JObject.FromObject(new { AnimationName = rAnimation, Direction = rDirection, HeadIcon = rIcon, IsHideBG = false, Duration = fBubble }),
        };

    /// <summary>
    /// The reference is a path below the scene root, so it has to match the "Actors/ActorN" tree
    /// that Scene builds. A name with no such object gives a track without a place.
    /// </summary>
    private static TimelineTrack Track(string rPlace, params TimelineClip[] rClips)
    {
        var rTrack = new TimelineTrack { Kind = MarrowActorTrack.Kind, Name = rPlace, Reference = "Actors/" + rPlace };
        rTrack.Clips.AddRange(rClips);
        return rTrack;
    }

    // A scene root with its player and manager and the places "Actor1".. under "Actors", each its own root, z = its index.
    private CutScene Scene(int nPlaces, float fDuration, params TimelineTrack[] rTracks)
    {
        var s = new CutScene { Root = new SceneObject("Cut") };
        var rActors = new SceneObject("Actors");
        rActors.Transform.SetParent(s.Root.Transform, false);
        s.Places = new TimelineMarrowActor[nPlaces];
        for (int i = 0; i < nPlaces; i++)
        {
            var rPlace = new SceneObject("Actor" + (i + 1));
            rPlace.Transform.SetParent(rActors.Transform, false);
            s.Places[i] = rPlace.AddComponent<TimelineMarrowActor>();
            // The avatar is attached under ActorRoot, here the place itself, so avatar and place
            // can be compared directly.
            s.Places[i].ActorRoot = rPlace;
            s.Places[i].ZOrder = i;
            // A default look only. A test that wants another changes it before LoadTimeline, and a
            // wedding replaces it with the partner's or guest's skin.
            s.Places[i].ActorSkinName = "m_1";
        }
        s.Manager = s.Root.AddComponent<MarrowActorTimelineManager>();
        s.Manager.MarrowActors = s.Places;
        var rAsset = new TimelineAsset { Name = "cut", Duration = fDuration };
        rAsset.Tracks.AddRange(rTracks);
        s.Director = s.Root.AddComponent<PlayableDirector>();
        s.Director.PlayableAsset = rAsset;
        return s;
    }

    /// <summary>
    /// One place in a cut of 8 s, already dressed, for the tests that only move the time.
    /// </summary>
    private CutScene FilledScene(params TimelineTrack[] rTracks)
    {
        var s = Scene(1, 8, rTracks);
        s.Manager.LoadTimeline();
        // The controller with the bubble states is given after LoadTimeline, once the place has
        // its avatar, because a clip's bubble is shown through those states.
        foreach (var rPlace in s.Places) rPlace.Animator.Controller = AvatarTestScene.BubbleController();
        return s;
    }

    /// <summary>
    /// The body bone's rotation in degrees is enough to compare poses, as the idle clip turns that
    /// bone steadily.
    /// </summary>
    private static float BodyAngle(TimelineMarrowActor rPlace) => rPlace.SkeletonAnimation.Skeleton.FindBone("body").Rotation;

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 7f)]
    [InlineData(0.3f)]
    public void The_pose_depends_on_the_clip_time_alone_however_the_frames_fall_or_the_scrub_goes(float fStep)
    {
        var rPlayed = FilledScene(Track("Actor1", Clip(1, 7, "idle")));
        rPlayed.Director.Play();
        // The frame count is cut to a whole number: at 0.3 s it is 12 frames, about 3.6 s and not
        // 3.7. That is why the time reached is read from the director.
        mAvatars.Host.RunFrames((int)(3.7f / fStep), fStep);
        double fReached = rPlayed.Director.Time;
        float fPlayedAngle = BodyAngle(rPlayed.Places[0]);

        var rScrubbed = FilledScene(Track("Actor1", Clip(1, 7, "idle")));
        // The jumps go forward, back, before the clip's start at 1 and a whole loop ahead before
        // they end at the played time. A pose built up from frame steps would not come out the
        // same.
        foreach (double t in new[] { fReached, 7.5, 1.2, 0.5, fReached + 2, 6.0, fReached })
            rScrubbed.Director.Time = t;

        Assert.Equal(fPlayedAngle, BodyAngle(rScrubbed.Places[0]), 3);
        // The rig's idle turns the body 20° over its 2 s and loops: the clip time minus whole loops.
        float fClipTime = (float)(fReached - 1) % 2f;
        // For example, director time 3.6 is clip time 2.6. Less one loop of 2 s that leaves 0.6,
        // and 20 × 0.6 / 2 gives 6°.
        Assert.Equal(20f * fClipTime / 2f, fPlayedAngle, 2);
        // The same clip time a whole loop later shows the same pose.
        rScrubbed.Director.Time = fReached + 2;
        // The later time still lies inside the clip, which runs from 1 to 8.
        Assert.Equal(fPlayedAngle, BodyAngle(rScrubbed.Places[0]), 3);
    }

    [Theory]
    [InlineData("Right", "walk", 1f)]
    [InlineData("RightUp", "walk_back", 1f)]
    [InlineData("Up", "walk_back", 1f)]
    [InlineData("LeftUp", "walk_back", -1f)]
    [InlineData("Left", "walk", -1f)]
    [InlineData("LeftDown", "walk", -1f)]
    [InlineData("Down", "walk", 1f)]
    [InlineData("RightDown", "walk", 1f)]
    public void A_facing_picks_the_back_form_and_the_mirroring(string rDirection, string rPlayed, float fScaleX)
    {
        var s = FilledScene(Track("Actor1", Clip(0, 8, "walk", rDirection)));
        s.Director.Time = 0.25;

        var rPlace = s.Places[0];
        // The three upward facings play the "_back" form; the level and downward ones play the
        // plain clip.
        Assert.Equal(rPlayed, rPlace.SkeletonAnimation.State.GetCurrent(0).AnimationName);
        // The facings with a left part are mirrored by a negative x scale. Up and Down have no
        // side and stay unmirrored.
        Assert.Equal(new Vector3(fScaleX, 1, 1), rPlace.MarrowGo.Transform.LocalScale);
        // Frozen at the clip's time: the frame loop does not move it on.
        Assert.Equal(0f, rPlace.SkeletonAnimation.State.GetCurrent(0).TimeScale);
        // The clip starts at 0, so its track time equals the director's time.
        Assert.Equal(0.25f, rPlace.SkeletonAnimation.State.GetCurrent(0).TrackTime, 4);
    }

    [Theory]
    [InlineData(0.0, true, ActorAvatarManager.PopAnimName, 0.0)]
    [InlineData(0.1, true, ActorAvatarManager.PopAnimName, 0.5)]
    [InlineData(1.0, true, ActorAvatarManager.PopAnimName, 1.0)]
    [InlineData(2.0, true, ActorAvatarManager.PopAnimName, 1.0)]
    [InlineData(2.2, true, ActorAvatarManager.DisappearAnimName, 0.4)]
    [InlineData(2.5, true, ActorAvatarManager.DisappearAnimName, 1.0)]
    [InlineData(2.6, false, ActorAvatarManager.DisappearAnimName, 1.0)]
    public void A_two_second_bubble_pops_in_its_first_fifth_and_disappears_from_two_seconds_to_its_end_at_two_and_a_half(
        double fClipTime, bool bShown, string rState, double fNormalized)
    {
        // The clip starts at 1, so each clip time in the rows is one second less than the
        // director's time.
        var s = FilledScene(Track("Actor1", Clip(1, 6, "idle", rIcon: "heart", fBubble: 2)));
        // Whatever came before: the end of the bubble, then the time asked for.
        s.Director.Time = 1;
        // Clip time 2.4 leaves the animator in the disappearing state, so a row that expects the
        // pop shows that the state is chosen anew from the time when scrubbing backwards.
        s.Director.Time = 1 + 2.4;
        s.Director.Time = 1 + fClipTime;

        var rPlace = s.Places[0];
        Assert.Equal(bShown, rPlace.HeadPointGo.ActiveSelf);
        Assert.Same(Heart, rPlace.HeadPointSpriteRenderer.Sprite);
        Assert.True(rPlace.HeadPointSpriteBGRenderer.Enabled);
        // The clip's 2 s plus half a second for disappearing. 2.5 is still shown and 2.6 is not.
        Assert.Equal(2.5f, rPlace.HeadDuration);
        var rInfo = rPlace.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(rState, rInfo.Name);
        // The pop takes 0.2 s, so 0.1 is halfway, and from then on it is held at 1. Disappearing
        // takes 0.5 s from 2.0, so 2.2 gives 0.2 / 0.5 = 0.4.
        Assert.Equal(fNormalized, rInfo.NormalizedTime, 3);
        // The animator stands still between evaluations: the position in the state comes from the
        // clip time, not from running frames.
        Assert.Equal(0f, rPlace.Animator.Speed);
    }

    [Fact]
    public void A_clip_without_a_bubble_or_with_an_unknown_one_hides_the_bubble_and_gives_the_animator_its_pace_back()
    {
        var s = FilledScene(Track("Actor1", Clip(0, 2, "idle", rIcon: "heart", fBubble: 1), Clip(2, 2, "walk"), Clip(4, 4, "idle", rIcon: "no_such_icon", fBubble: 3)));
        // Shows the bubble first, so the checks below prove that it is taken away and was not
        // merely absent from the start.
        s.Director.Time = 0.5;
        Assert.True(s.Places[0].HeadPointGo.ActiveSelf);

        // 2.5 lies in the clip without an icon. 5.0 is one second into the last clip, whose 3 s
        // bubble would be showing if its icon were known.
        foreach (double t in new[] { 2.5, 5.0 })
        {
            s.Director.Time = t;
            Assert.False(s.Places[0].HeadPointGo.ActiveSelf);
            Assert.False(s.Places[0].HasHeadAnim);
            Assert.False(s.Places[0].Animator.Enabled);
            // Showing a bubble sets the speed to 0, so it has to be put back when the bubble goes.
            Assert.Equal(1f, s.Places[0].Animator.Speed);
        }
    }

    [Fact]
    public void The_opening_film_dresses_every_place_in_its_own_skin_on_the_cut_scene_layer_and_destroying_it_destroys_the_avatars()
    {
        var s = Scene(3, 8);
        // Set before LoadTimeline, which dresses the place from this name. The other two keep
        // "m_1", so a skin given to the wrong place would show.
        s.Places[1].ActorSkinName = "b_1";
        s.Manager.LoadTimeline();

        int nLayer = Layers.NameToLayer("SceneWedding");
        for (int i = 0; i < 3; i++)
        {
            var rPlace = s.Places[i];
            Assert.NotNull(rPlace.ActorAvatar);
            Assert.Same(rPlace.ActorRoot.Transform, rPlace.ActorAvatar.Transform.Parent);
            // The place's ZOrder, which Scene sets to its index, becomes the avatar's local z.
            Assert.Equal(new Vector3(0, 0, i), rPlace.ActorAvatar.Transform.LocalPosition);
            // Inactive children are included, so the hidden bubble and outline must be on the
            // layer too.
            Assert.All(rPlace.ActorAvatar.GetComponentsInChildren<Transform>(true), t => Assert.Equal(nLayer, t.SceneObject.Layer));
            Assert.Equal(rPlace.ActorSkinName, rPlace.SkeletonAnimation.Skeleton.SkinName);
            Assert.False(rPlace.HeadPointGo.ActiveSelf);
            Assert.False(rPlace.ActorAvatar.Transform.Find("Marrow/MarrowOL").SceneObject.ActiveSelf);
        }
        // The template's body draws at 0, its outline at -1, its bubble at 5 and 6: each 3 above.
        var rOrders = s.Places[0].ActorAvatar.GetComponentsInChildren<Renderer>(true).Select(r => r.SortingOrder).Order();
        // Sorted first, so the check does not depend on the order of the renderers in the avatar's
        // tree.
        Assert.Equal(new[] { 2, 3, 8, 9, 10 }, rOrders);

        // Collected before the destruction, so the check does not depend on what the places still
        // refer to afterwards.
        var rAvatars = s.Places.Select(p => p.ActorAvatar).ToList();
        // Only the manager component is destroyed. It takes the avatars with it but leaves the
        // places, which belong to the scene.
        SceneObject.SafeDestroy(s.Manager);
        Assert.All(rAvatars, a => Assert.False(a.Exists));
        Assert.All(s.Places, p => Assert.True(p.SceneObject.Exists));
    }

    [Fact]
    public void A_track_whose_place_is_missing_or_empty_does_nothing()
    {
        // The first track finds its place but no avatar, with a bubble asked for as well; the
        // second finds no place at all.
        var s = Scene(1, 4, Track("Actor1", Clip(0, 4, "walk", rIcon: "heart", fBubble: 1)), Track("Nobody", Clip(0, 4, "walk")));
        // Never filled: the place has no avatar.
        s.Director.Play();
        mAvatars.Host.RunFrames(30);
        Assert.Null(s.Places[0].ActorAvatar);
        // An exception thrown during a frame is looked for in the log, as the frame loop does not
        // have to pass it on to the test.
        Assert.Empty(mAvatars.Log.Exceptions);
    }

    // Partner 1 and 2, then the rows the guests are drawn from: a baby, a row with partner 1's look, one with
    // partner 1's template in partner 2's skin (left out), and two that may come.
    private static readonly CitizenInfoConfig[] sCareers =
    {
        new() { ID = 1, RolePic = "citizen", RoleSkin = "m_1" },
        new() { ID = 2, RolePic = "citizen", RoleSkin = "b_1" },
        new() { ID = 3, RolePic = "baby", RoleSkin = "b_1" },
        new() { ID = 4, RolePic = "citizen", RoleSkin = "m_1" },
        new() { ID = 5, RolePic = "citizen", RoleSkin = "b_1" },
        new() { ID = 6, RolePic = "bare", RoleSkin = "m_1" },
        new() { ID = 7, RolePic = "bare", RoleSkin = "b_1" },
    };

    private void WeddingRows()
    {
        // A fresh table with only these rows, so the guest draw cannot pick up citizens from the
        // fixture. It must be filled before the guests are looked up.
        mAvatars.Game.Config.Config.CitizenInfo = new CitizenInfoConfigTable { Table = new() };
        foreach (var rRow in sCareers) mAvatars.Game.Config.Config.CitizenInfo.Table[rRow.ID] = rRow;
    }

    /// <summary>
    /// The look comes from the row assigned here; CitizenID 1001 matches none of the rows in
    /// sCareers.
    /// </summary>
    private static Actor Partner(int nIndex, CitizenInfoConfig rInfo) =>
        new(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = 1001 }, 1) { CitizenInfoConfig = rInfo };

    [Fact]
    public void Wedding_guests_are_drawn_from_every_row_but_babies_and_the_first_partners_look()
    {
        WeddingRows();
        // Rows 1 and 4 drop out as partner 1's look, 2 and 5 as its template in partner 2's skin,
        // and 3 as a baby. Only the "bare" template is left.
        Assert.Equal(new[] { 6, 7 }, MarrowActorTimelineManager.GetGuestInfoIDs(sCareers[0], sCareers[1]));
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(5, 11)]
    [InlineData(5, 12)]
    [InlineData(5, 13)]
    public void A_wedding_puts_the_couple_in_the_first_two_places_and_random_guests_in_the_rest(int nPlaces, int nSeed)
    {
        WeddingRows();
        // Seeded before LoadTimeline, which draws the guests, so each row of the theory repeats
        // the same draw. The different seeds vary it.
        EngineRandom.InitState(nSeed);
        var s = Scene(nPlaces, 12);
        s.Manager.LoadTimeline(Partner(1, sCareers[0]), Partner(2, sCareers[1]));

        Assert.Equal("m_1", s.Places[0].ActorSkinName);
        // The second place was built with "m_1", so this shows that the partner's skin replaced
        // it.
        Assert.Equal("b_1", s.Places[1].ActorSkinName);
        Assert.All(s.Places.Take(2), p => Assert.StartsWith("citizen", p.ActorAvatar.Name));
        var rGuests = s.Places.Skip(2).ToList();
        // With two places the guest list is empty and the loop below has nothing to check.
        Assert.Equal(nPlaces - 2, rGuests.Count);
        foreach (var rGuest in rGuests)
        {
            Assert.StartsWith("bare", rGuest.ActorAvatar.Name);
            // The draw may give either "bare" row, so the skin is not fixed; only the place's name
            // and the skeleton's actual skin must agree.
            Assert.Equal(rGuest.ActorSkinName, rGuest.SkeletonAnimation.Skeleton.SkinName);
        }
        Assert.Empty(mAvatars.Log.Errors);
    }
}
