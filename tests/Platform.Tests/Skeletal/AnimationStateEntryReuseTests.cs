/*
 * Follows the track entries of AnimationState by identity: whether SetAnimation returns an object
 * seen before tells if an entry was free or still in use. State builds the player from a small
 * rig, and its default mix decides the path. With no mix a replaced entry is free for the next
 * start; with a mix it stays as MixingFrom of its successor until Update has run the blend out or
 * a further start pushes it off. Code that holds on to an entry after it left its track may
 * therefore find it playing something else.
 */
using Platform.Engine.Skeletal;

namespace Platform.Tests.Skeletal;

/// <summary>Track entries that leave their track are handed out again, each time as a fresh start.</summary>
public sealed class AnimationStateEntryReuseTests
{
    private static AnimationState State(float defaultMix = 0f)
    {
        // The walk turns the root from 0 to 90 degrees in one second, which gives the duration of
        // 1 checked below; idle holds it at 10.
        var data = SkeletonData.Parse("""
        { "bones": [ { "name": "root" } ],
          "animations": {
            "walk": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
            "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 10 }, { "time": 1, "angle": 10 } ] } } } } }
        """);
        data.DefaultMix = defaultMix;
        return new AnimationState(data);
    }

    [Fact]
    public void A_replaced_entry_comes_back_for_a_later_animation_with_nothing_of_its_last_run()
    {
        var state = State();
        var walk = state.SetAnimation(0, "walk", true);
        // The time scale, the update and the loop flag all leave the entry different from a fresh
        // one, so a reset that misses a value is noticed.
        walk.TimeScale = 3f;
        state.Update(0.5f);
        var idle = state.SetAnimation(0, "idle", false);
        Assert.NotSame(walk, idle);

        // The walk's entry left the track: the next start takes it, reset.
        var again = state.SetAnimation(0, "walk", false);
        Assert.Same(walk, again);
        Assert.Same(again, state.GetCurrent(0));
        Assert.Equal(("walk", 0, false), (again.AnimationName, again.TrackIndex, again.Loop));
        Assert.Equal((0f, 1f, 0f, 0f), (again.TrackTime, again.TimeScale, again.MixDuration, again.MixTime));
        Assert.Null(again.MixingFrom);
        Assert.Equal(1f, again.AnimationDuration);
    }

    [Fact]
    public void Cleared_tracks_give_their_entries_back_and_an_unknown_name_reuses_one_that_poses_nothing()
    {
        var state = State();
        var first = state.SetAnimation(0, "walk", true);
        var second = state.SetAnimation(1, "idle", true);
        state.ClearTrack(0);
        // Track 0 is already cleared here, and its entry must not be given back a second time, or
        // both starts below could receive the same object.
        state.ClearTracks();
        Assert.Empty(state.Tracks);

        var reused = new[] { state.SetAnimation(0, "nothing_back", true), state.SetAnimation(1, "walk", true) };
        // Compared as sets because the order in which free entries are handed out does not matter;
        // two members on each side also prove the entries distinct.
        Assert.Equal(new[] { first, second }.ToHashSet(), reused.ToHashSet());
        Assert.Null(reused[0].Animation);
        Assert.Equal("nothing_back", reused[0].AnimationName);
        Assert.Equal(1, reused[1].TrackIndex);
    }

    [Fact]
    public void The_tracks_show_each_track_as_it_stands_an_empty_one_between_as_none()
    {
        var state = State();
        // Fetched once, before anything plays: the later checks on this variable require a live
        // view and not a snapshot.
        var tracks = state.Tracks;
        var walk = state.SetAnimation(0, "walk", true);
        // Starting track 2 directly leaves an empty slot at 1, so there are three slots and index
        // 3 is out of range.
        var idle = state.SetAnimation(2, "idle", true);
        Assert.Equal(new[] { walk, null, idle }, tracks.ToArray());
        Assert.Same(idle, tracks[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => tracks[3]);

        state.ClearTrack(0);
        // Clearing a lower track leaves its slot in place, since idle has to stay at index 2.
        Assert.Equal(new[] { null, null, idle }, tracks.ToArray());
        Assert.Null(state.GetCurrent(0));
        state.ClearTracks();
        Assert.Empty(tracks);
        Assert.Null(state.GetCurrent(2));
    }

    [Fact]
    public void A_blend_keeps_its_old_side_until_it_is_over_and_then_gives_it_back()
    {
        var state = State(defaultMix: 0.5f);
        var walk = state.SetAnimation(0, "walk", true);
        state.Update(0.25f);
        var idle = state.SetAnimation(0, "idle", true);
        Assert.Same(walk, idle.MixingFrom);

        // Mid-blend the old side is still in use: a start on another track must not take it.
        state.Update(0.25f);
        var other = state.SetAnimation(1, "walk", true);
        Assert.NotSame(walk, other);
        // The old side keeps running during the blend: 0.25 s before it and 0.25 s within it.
        Assert.Equal(0.5f, walk.TrackTime, 4);

        // The blend has now run 0.25 + 0.3 = 0.55 s, past its 0.5 s, so the walk's entry is let
        // go.
        state.Update(0.3f);
        Assert.Null(idle.MixingFrom);
        Assert.Same(walk, state.SetAnimation(2, "idle", true));
    }

    [Fact]
    public void A_blend_of_a_blend_gives_back_only_the_oldest_side()
    {
        var state = State(defaultMix: 0.5f);
        var first = state.SetAnimation(0, "walk", true);
        var second = state.SetAnimation(0, "idle", true);
        // Started with no update in between, so both blends are unfinished. Only one old side is
        // kept: second remains as the source for third, while first is dropped and becomes free.
        var third = state.SetAnimation(0, "walk", true);
        Assert.Same(second, third.MixingFrom);
        Assert.Null(second.MixingFrom);
        Assert.Same(first, state.SetAnimation(1, "idle", true));
    }
}
