/*
 * Tests ready-made motions on scene transforms: flights toward another transform, and shakes
 * around a resting position. A flight reads its target again as it goes, so the tests move or
 * destroy the target midway and check where the object lands. A shake adds offsets to a remembered
 * rest position and has to give that position back on completion, on cancelling and when a second
 * shake takes over. The host is stepped by hand, and seeded random generators make the shakes
 * repeatable.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Platform.Tests.Tweening;

public class TweenMotionTests : IDisposable
{
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_flight_follows_a_moving_target_and_lands_exactly_on_it()
    {
        var tile = new SceneObject("Tile");
        var slot = new SceneObject("Slot");
        slot.Transform.Position = new Vector3(4, 0, 0);
        bool landed = false;
        TweenMotion.MoveTo(tile.Transform, slot.Transform, 0.5f).OnComplete(() => landed = true);
        mHost.RunFrames(2, Dt);
        Assert.Equal(new Vector3(2, 0, 0), tile.Transform.Position);

        slot.Transform.Position = new Vector3(4, 8, 0); // the slot moves while the tile is in the air
        mHost.Step(Dt);
        // At three quarters of the time the tile stands three quarters of the way from its first
        // position to the slot's new one, (4, 8, 0). The path is worked out from the start, not
        // from where the tile was when the slot moved.
        Assert.Equal(new Vector3(3, 6, 0), tile.Transform.Position);
        mHost.Step(Dt);
        Assert.True(landed);
        Assert.Equal(slot.Transform.Position, tile.Transform.Position);
    }

    [Fact]
    public void A_flight_whose_target_is_destroyed_ends_where_the_target_last_stood()
    {
        var tile = new SceneObject("Tile");
        var slot = new SceneObject("Slot");
        slot.Transform.Position = new Vector3(0, 4, 0);
        var flight = TweenMotion.MoveTo(tile.Transform, slot.Transform, 0.5f, Ease.OutSine);
        mHost.Step(Dt);
        slot.Destroy();
        // One frame has already run, so this goes past the 0.5 s flight; it completes instead of
        // being cancelled when its target goes.
        mHost.RunFrames(4, Dt);
        Assert.True(flight.IsCompleted);
        Assert.Equal(new Vector3(0, 4, 0), tile.Transform.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_magnitude_and_ends_exactly_at_rest()
    {
        var tile = new SceneObject("Tile");
        var rest = new Vector3(1, 2, 3);
        tile.Transform.LocalPosition = rest;
        var shake = TweenMotion.Shake(tile.Transform, 0.05f, 0.5f, random: new Random(7));
        bool moved = false;
        // Three of the four frames, so the shake is still running at each check; the fourth ends
        // it.
        for (int i = 0; i < 3; i++)
        {
            mHost.Step(Dt);
            var offset = tile.Transform.LocalPosition - rest;
            // The small allowance covers float rounding when the rest position is added and
            // subtracted again.
            Assert.True(offset.Length() <= 0.05f + 1e-6f, $"offset {offset} is beyond the magnitude");
            Assert.Equal(0f, offset.Z);
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);
        mHost.Step(Dt);
        Assert.True(shake.IsCompleted);
        Assert.Equal(rest, tile.Transform.LocalPosition);
    }

    [Fact]
    public void A_cancelled_shake_puts_the_object_back_and_a_second_shake_keeps_the_first_rest()
    {
        var tile = new SceneObject("Tile");
        var rest = new Vector3(5, 5, 0);
        tile.Transform.LocalPosition = rest;
        var first = TweenMotion.Shake(tile.Transform, 1f, 1f, random: new Random(1));
        mHost.Step(Dt);
        Assert.NotEqual(rest, tile.Transform.LocalPosition);

        // Tapped again while still shaking: the new shake must not take the offset for its rest.
        var second = TweenMotion.Shake(tile.Transform, 1f, 1f, random: new Random(2));
        // Starting a second shake on the same transform ends the first.
        Assert.False(first.IsActive);
        mHost.RunFrames(3, Dt);
        // After 0.375 s of 1 s the shake is still under way, and no frame follows, so Cancel
        // itself must restore the rest position.
        second.Cancel();
        Assert.Equal(rest, tile.Transform.LocalPosition);
    }
}
