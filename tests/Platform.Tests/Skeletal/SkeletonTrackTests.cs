using System.Numerics;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Timing;

namespace Platform.Tests.Skeletal;

/// <summary>Tracks, mixing, skins and the outline copy of the skeletal player.</summary>
public sealed class SkeletonTrackTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        mHost.Dispose();
    }

    // An arm on a root; "wave" turns the arm 0 → 90° over 1 s, "point" holds it at -30°.
    private const string Rig = """
    { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" },
                 { "name": "hand", "bone": "arm", "attachment": "hand" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 20, "height": 40 } },
                                                       "hand": { "hand": { "width": 4, "height": 4 }, "glove": { "width": 6, "height": 6 } } } },
                 { "name": "m_white_1", "attachments": { "body": { "body": { "width": 22, "height": 44 } } } } ],
      "animations": {
        "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
        "point": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": -30 }, { "time": 2, "angle": -30 } ] } } } } }
    """;

    private readonly TextAsset mRigAsset = new("citizen", Encoding.UTF8.GetBytes(Rig));

    private SkeletonAnimation Player(string name = "Marrow", string skin = null)
    {
        var player = SceneObject.Create(name).AddComponent<SkeletonAnimation>();
        player.SkeletonJson = mRigAsset;
        player.InitialSkinName = skin;
        player.Initialize(true);
        return player;
    }

    private static float Arm(SkeletonAnimation p) => p.Skeleton.FindBone("arm").Rotation;

    // Frames of these lengths, the players' time scale changed after the third: the steps of one length run together
    // and a new length or scale starts another run.
    [Theory]
    [InlineData(new[] { 1f / 30, 1f / 30, 1f / 30, 1f / 30, 1f / 30 })]
    [InlineData(new[] { 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f, 0.0137f })]
    [InlineData(new[] { 1f / 30, 0.05f, 0.05f, 1f / 60, 0f, 1f / 30, 0.3f })]
    [InlineData(new[] { 0.02f, 0.02f, 0.1f, 0.1f, 0.02f })]
    public void A_player_read_only_at_the_end_stands_bit_for_bit_where_one_read_every_frame_stands(float[] rFrames)
    {
        var watched = Player("Watched");
        var unwatched = Player("Unwatched");
        watched.SkeletonData.DefaultMix = 0.1f;   // the rig is shared: both blend from "point" into "wave"
        foreach (var p in new[] { watched, unwatched })
        {
            p.AnimationName = "point";
            p.AnimationName = "wave";
        }
        for (int i = 0; i < rFrames.Length; i++)
        {
            mHost.Step(rFrames[i]);
            _ = Arm(watched);
            if (i == 2) watched.TimeScale = unwatched.TimeScale = 1.7f;
        }

        // The pose first: posing takes the steps too.
        Assert.Equal(BitConverter.SingleToInt32Bits(Arm(watched)), BitConverter.SingleToInt32Bits(Arm(unwatched)));
        var (a, b) = (watched.State.GetCurrent(0), unwatched.State.GetCurrent(0));
        Assert.Equal((Bits(a.TrackTime), Bits(a.MixTime), a.MixingFrom == null), (Bits(b.TrackTime), Bits(b.MixTime), b.MixingFrom == null));
        Assert.Equal(a.MixingFrom?.TrackTime is { } f ? Bits(f) : 0, b.MixingFrom?.TrackTime is { } g ? Bits(g) : 0);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // A chain of three bones under a root that bobs; "swing" turns the chain and swaps the hand's attachment half way.
    private const string ChainRig = """
    { "bones": [ { "name": "root" }, { "name": "upper", "parent": "root", "y": 20, "rotation": 10 },
                 { "name": "lower", "parent": "upper", "x": 12, "scaleX": 1.5 }, { "name": "hand", "parent": "lower", "x": 8 } ],
      "slots": [ { "name": "upper", "bone": "upper", "attachment": "upper" }, { "name": "hand", "bone": "hand", "attachment": "open" } ],
      "skins": [ { "name": "default", "attachments": { "upper": { "upper": { "width": 12, "height": 4 } },
                                                       "hand": { "open": { "width": 4, "height": 4 }, "fist": { "width": 3, "height": 3 } } } } ],
      "animations": {
        "swing": { "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 1, "y": 3 }, { "time": 1, "x": 0, "y": 0 } ] },
                              "upper": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.7, "angle": 50 }, { "time": 1, "angle": 0 } ] },
                              "lower": { "rotate": [ { "time": 0, "angle": -20 }, { "time": 1, "angle": 33 } ],
                                         "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 0.8, "y": 1.1 } ] } },
                   "slots": { "hand": { "attachment": [ { "time": 0, "name": "open" }, { "time": 0.5, "name": "fist" } ] } } },
        "rest": { "bones": { "upper": { "rotate": [ { "time": 0, "angle": -45 } ] } } } } }
    """;

    // Players of one rig on one clip started on the same frame stand at the same time: the later ones posed in a frame
    // take the first one's bones. Each must stand bit for bit where a skeleton posed on its own from that time stands,
    // whatever it played before and whatever was set on its bones since.
    [Theory]
    [InlineData(1f / 30, 40)]
    [InlineData(0.0137f, 90)]
    public void Players_on_one_clip_at_one_time_pose_bit_for_bit_as_a_skeleton_posed_alone(float fFrame, int nFrames)
    {
        var rig = new TextAsset("chain", Encoding.UTF8.GetBytes(ChainRig));
        var players = new SkeletonAnimation[3];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = SceneObject.Create("Chain" + i).AddComponent<SkeletonAnimation>();
            players[i].SkeletonJson = rig;
            players[i].Initialize(true);
        }
        // The last one comes from another clip and has had a bone of its pose set from outside.
        players[2].AnimationName = "rest";
        mHost.Step(fFrame);
        players[2].Skeleton.FindBone("lower").World = Matrix3x2.CreateScale(7f);
        foreach (var p in players) p.AnimationName = "swing";

        var alone = new Skeleton(players[0].SkeletonData);
        var swing = players[0].SkeletonData.Animations["swing"];
        for (int f = 0; f < nFrames; f++)
        {
            mHost.Step(fFrame);
            float time = players[0].TrackTime;
            alone.ApplyAnimation(swing, time, true);
            alone.UpdateWorldTransform();
            foreach (var p in players)
            {
                Assert.Equal(Bits(time), Bits(p.TrackTime));
                var skeleton = p.Skeleton;
                for (int b = 0; b < alone.Bones.Count; b++)
                    Assert.Equal(Bits(alone.Bones[b].World), Bits(skeleton.Bones[b].World));
                Assert.Equal(alone.Slots[1].AttachmentName, skeleton.Slots[1].AttachmentName);
            }
        }
    }

    // Pairs of players set off on twenty frames one after another: each frame poses twenty times of one clip, each
    // made once and taken by the pair's other one.
    [Fact]
    public void Players_set_off_on_many_frames_pose_bit_for_bit_as_skeletons_posed_alone()
    {
        var rig = new TextAsset("chain", Encoding.UTF8.GetBytes(ChainRig));
        var players = new List<SkeletonAnimation>();
        var alone = new Skeleton(SkeletonData.Parse(ChainRig, "chain"));
        for (int f = 0; f < 30; f++)
        {
            if (f < 20)
                for (int k = 0; k < 2; k++)
                {
                    var p = SceneObject.Create($"Chain{f}.{k}").AddComponent<SkeletonAnimation>();
                    p.SkeletonJson = rig;
                    p.Initialize(true);
                    p.AnimationName = "swing";
                    players.Add(p);
                }
            mHost.Step(0.0137f);
            foreach (var p in players)
            {
                var skeleton = p.Skeleton;
                alone.ApplyAnimation(alone.Data.Animations["swing"], p.TrackTime, true);
                alone.UpdateWorldTransform();
                for (int b = 0; b < alone.Bones.Count; b++)
                    Assert.Equal(Bits(alone.Bones[b].World), Bits(skeleton.Bones[b].World));
                Assert.Equal(alone.Slots[1].AttachmentName, skeleton.Slots[1].AttachmentName);
            }
        }
    }

    // Players the frame loop steps against players stepped by hand frame by frame, over frame lengths that change
    // nearly every frame (more runs of one length than the stage keeps at once): one drawn every frame, one read now
    // and then, one switched off for a while. Their time scales change on the way, and a kept entry of the drawn one
    // is read and set without going through its player.
    [Fact]
    public void Players_the_frame_loop_steps_stand_bit_for_bit_where_players_stepped_frame_by_frame_stand()
    {
        var rig = new TextAsset("chain", Encoding.UTF8.GetBytes(ChainRig));
        SkeletonAnimation Chain(string name)
        {
            var p = SceneObject.Create(name).AddComponent<SkeletonAnimation>();
            p.SkeletonJson = rig;
            p.Initialize(true);
            p.AnimationName = "swing";
            return p;
        }
        var followers = new[] { Chain("Drawn"), Chain("Read"), Chain("Switched") };
        var steppers = new[] { Chain("DrawnBy"), Chain("ReadBy"), Chain("SwitchedBy") };
        foreach (var p in steppers) p.Enabled = false;
        var (keptFollower, keptStepper) = (followers[0].State.GetCurrent(0), steppers[0].State.GetCurrent(0));

        void Same(int i)
        {
            var (a, b) = (followers[i].Skeleton, steppers[i].Skeleton);
            Assert.Equal(Bits(steppers[i].TrackTime), Bits(followers[i].TrackTime));
            for (int k = 0; k < a.Bones.Count; k++) Assert.Equal(Bits(b.Bones[k].World), Bits(a.Bones[k].World));
            Assert.Equal(b.Slots[1].AttachmentName, a.Slots[1].AttachmentName);
        }

        for (int f = 0; f < 700; f++)
        {
            float dt = f % 7 == 3 ? 1f / 30 : 0.0137f * (1 + f % 5);
            mHost.Step(dt);
            for (int i = 0; i < 3; i++)
                if (followers[i].Enabled) steppers[i].Step(dt);
            // Drawn: posed, its tracks not read.
            _ = followers[0].Skeleton;
            _ = steppers[0].Skeleton;
            if (f == 200) followers[2].Enabled = false;
            if (f == 260) followers[2].Enabled = true;
            if (f == 300)
                for (int i = 0; i < 3; i++) followers[i].TimeScale = steppers[i].TimeScale = 1.3f;
            if (f == 350) keptFollower.TimeScale = keptStepper.TimeScale = 0.8f;
            if (f == 400) keptFollower.TrackTime = keptStepper.TrackTime = 0.25f;
            if (f == 450) Assert.Equal(Bits(keptStepper.TrackTime), Bits(keptFollower.TrackTime));
            if (f % 50 == 49) Same(0);
            if (f % 150 == 149) Same(1);
        }
        Same(0);
        Same(1);
        Same(2);
    }

    private static (int, int, int, int, int, int) Bits(Matrix3x2 m) => (Bits(m.M11), Bits(m.M12), Bits(m.M21), Bits(m.M22), Bits(m.M31), Bits(m.M32));

    [Fact]
    public void Setting_an_animation_gives_the_entry_that_track_0_reports_and_its_time_can_be_set()
    {
        var player = Player();
        var entry = player.State.SetAnimation(0, "wave", true);
        Assert.Same(entry, player.State.GetCurrent(0));
        Assert.Equal("wave", player.AnimationName);
        Assert.Equal(1f, entry.AnimationDuration);
        Assert.Equal(0f, entry.MixDuration);

        entry.TimeScale = 2f;
        player.Update(0.25f);
        Assert.Equal(0.5f, entry.TrackTime, 4);
        Assert.Equal(45f, Arm(player), 2);

        entry.TrackTime = 0.25f;
        player.LateUpdate();
        Assert.Equal(22.5f, Arm(player), 2);

        player.State.ClearTrack(0);
        player.LateUpdate();
        Assert.Null(player.State.GetCurrent(0));
        Assert.Equal(0f, Arm(player));
    }

    [Fact]
    public void An_unknown_name_makes_an_entry_that_poses_nothing()
    {
        var player = Player();
        var entry = player.State.SetAnimation(0, "Dance9_back", false);
        player.Update(0.5f);
        Assert.Null(entry.Animation);
        Assert.Equal(0f, entry.AnimationDuration);
        Assert.Equal(0f, Arm(player));
    }

    [Fact]
    public void The_loop_flag_reaches_the_entry_already_playing()
    {
        var player = Player();
        player.AnimationName = "wave";
        player.Loop = false;
        player.Update(1.5f);
        Assert.False(player.State.GetCurrent(0).Loop);
        Assert.Equal(90f, Arm(player), 2); // held at the end rather than wrapped to 45°
    }

    [Theory]
    // The default mix is 0: the switch is at once. With a mix, the pose blends from the old entry.
    [InlineData(0f, 0.25f, -30f)]
    [InlineData(0.5f, 0.25f, 18.75f)] // wave at 0.75 s stands at 67.5°: half way to -30°
    [InlineData(0.5f, 0.6f, -30f)]    // the blend is over
    public void Switching_animations_blends_over_the_rigs_default_mix(float mix, float after, float expected)
    {
        var player = Player();
        Assert.Equal(0f, player.SkeletonData.DefaultMix);
        player.SkeletonData.DefaultMix = mix;
        try
        {
            player.AnimationName = "wave";
            player.Update(0.5f);
            player.AnimationName = "point";
            Assert.Equal(mix, player.State.GetCurrent(0).MixDuration);
            player.Update(after);
            Assert.Equal(expected, Arm(player), 1);
        }
        finally
        {
            player.SkeletonData.DefaultMix = 0f;
        }
    }

    [Fact]
    public void Skins_are_set_by_name_and_slots_and_default_attachments_are_found()
    {
        var player = Player(skin: "m_white_1");
        var skeleton = player.Skeleton;
        Assert.Equal("m_white_1", skeleton.SkinName);
        Assert.Equal(22, skeleton.GetAttachment(0).Width);

        int hand = player.SkeletonData.FindSlot("hand");
        Assert.Equal(1, hand);
        Assert.Equal(-1, player.SkeletonData.FindSlot("tail"));
        Assert.Equal(6, player.SkeletonData.DefaultSkin.GetAttachment(hand, "glove").Width);
        Assert.Null(player.SkeletonData.DefaultSkin.GetAttachment(hand, "boot"));
    }

    [Fact]
    public void An_attachment_stored_under_another_name_dresses_this_skeleton_only()
    {
        var body = Player(skin: "m_white_1");
        var neighbour = Player("Neighbour", skin: "m_white_1");
        int hand = body.SkeletonData.FindSlot("hand");

        body.Skeleton.Skin.SetAttachment(hand, "hand", body.SkeletonData.DefaultSkin.GetAttachment(hand, "glove"));
        body.Skeleton.SetSlotsToSetupPose();
        body.Skeleton.UpdateCache();
        body.Update(0);

        Assert.Equal(6, body.Skeleton.GetAttachment(hand).Width);
        Assert.Equal(4, neighbour.Skeleton.GetAttachment(hand).Width);
        Assert.Equal(22, body.Skeleton.GetAttachment(0).Width); // the rest of the skin stands
        // A fresh skin starts clean.
        body.Skeleton.SetSkin("m_white_1");
        Assert.Equal(4, body.Skeleton.GetAttachment(hand).Width);
    }

    // Each way a slot comes to show something else once it has been looked up (and drawn).
    [Theory]
    [InlineData("slot keyed to another name", 6f)]
    [InlineData("own skin stores under the shown name", 6f)]
    [InlineData("rig's default skin edited in place", 6f)]
    [InlineData("another skin worn", 4f)]
    public void A_slot_shows_what_it_shows_now_after_it_was_looked_up(string change, float expectedHandWidth)
    {
        var body = Player(skin: "m_white_1");
        var data = body.SkeletonData;
        int hand = data.FindSlot("hand");
        var skeleton = body.Skeleton;
        if (change == "another skin worn") skeleton.Skin.SetAttachment(hand, "hand", data.DefaultSkin.GetAttachment(hand, "glove"));
        SceneObject.Create("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        mHost.RunFrames(1);
        float before = skeleton.GetAttachment(hand).Width;

        switch (change)
        {
            case "slot keyed to another name": skeleton.Slots[hand].AttachmentName = "glove"; break;
            case "own skin stores under the shown name": skeleton.Skin.SetAttachment(hand, "hand", data.DefaultSkin.GetAttachment(hand, "glove")); break;
            case "rig's default skin edited in place": data.DefaultSkin.SetAttachment(hand, "hand", data.DefaultSkin.GetAttachment(hand, "glove")); break;
            case "another skin worn": skeleton.SetSkin("m_white_1"); break;
        }

        Assert.NotEqual(expectedHandWidth, before);
        Assert.Equal(expectedHandWidth, skeleton.GetAttachment(hand).Width);
        mHost.RunFrames(1);
        Assert.Equal(expectedHandWidth, skeleton.GetAttachment(hand).Width);
    }

    [Fact]
    public void The_outline_copy_shares_the_rig_data_and_follows_the_bodys_track_time()
    {
        var body = Player();
        var outline = Player("MarrowOL");
        outline.Transform.SetParent(body.Transform, false);
        Assert.Same(body.SkeletonData, outline.SkeletonData);
        Assert.NotSame(body.Skeleton, outline.Skeleton);

        body.AnimationName = "wave";
        mHost.RunFrames(4, 0.1f);
        outline.SceneObject.SetActive(false);
        mHost.RunFrames(3, 0.1f);
        outline.AnimationName = "wave";
        outline.SceneObject.SetActive(true);
        Assert.NotEqual(body.TrackTime, outline.TrackTime, 3);

        outline.State.GetCurrent(0).TrackTime = body.State.GetCurrent(0).TrackTime;
        outline.Update(0);
        Assert.Equal(Arm(body), Arm(outline), 3);
        mHost.RunFrames(2, 0.1f);
        Assert.Equal(Arm(body), Arm(outline), 3);
    }

    [Fact]
    public void A_negative_local_x_scale_mirrors_the_figure()
    {
        var player = Player();
        player.PixelsPerUnit = 1f;
        var right = player.Bounds;
        player.Transform.LocalScale = new Vector3(-1, 1, 1);
        var left = player.Bounds;
        // Body -10..10 and the hand 8..12 px (each side grown by the culling pad): mirrored, the hand reaches to -12.
        float pad = 22f * SkeletonAnimation.CullPadding;
        Assert.Equal(12f + pad, right.Max.X, 3);
        Assert.Equal(-12f - pad, left.Min.X, 3);
        Assert.Equal(10f + pad, left.Max.X, 3);
    }

    [Fact]
    public void A_skeleton_is_visible_to_a_camera_only_while_its_bounds_are_in_view()
    {
        var cameraObject = SceneObject.Create("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var player = Player();
        Assert.True(player.IsVisibleTo(camera));
        player.Transform.Position = new Vector3(100, 0, 0);
        Assert.False(player.IsVisibleTo(camera));
        player.Transform.Position = Vector3.Zero;
        player.Enabled = false;
        Assert.False(player.IsVisibleTo(camera));
    }
}
