/*
 * Drives SceneLevelLightManager through a simulated day and checks the main light's colour, the
 * lamps and light roots it switches, and the music it asks for. StartAt sets the hour, initialises
 * the lights and only then lets them tick; At jumps to another hour and runs one frame, in which
 * the lights react. Music is observed through the recorded calls of the silent audio backend,
 * which MusicStarted reads and empties. Lamps are tagged child objects made by AddLamp, registered
 * through a spot light or decoration root and looked up by name.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.SceneLevel;

/// <summary>
/// The day and night lights on the game clock of a new game (one game hour is 30 real seconds), with a sound
/// manager that knows the day, night and one special piece; the manager is ticked after the clock every frame.
/// The music setting is off unless a test turns it on: a piece then starts at once, unfaded, so which piece the
/// lights asked for shows in the audio calls without waiting out a fade.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SceneLevelLightManagerTests : IDisposable
{
    /// <summary>
    /// Expected colours as byte values over 255. AssertColor allows 0.005 per channel, slightly
    /// more than one byte step (1/255 is about 0.0039).
    /// </summary>
    private static readonly Color Night = new(91 / 255f, 92 / 255f, 127 / 255f);
    private static readonly Color Morning = new(159 / 255f, 151 / 255f, 212 / 255f);
    private static readonly Color Dusk = new(217 / 255f, 171 / 255f, 166 / 255f);

    private readonly ClockScope mClock = new(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    private readonly Game.SoundManager mSound;
    private readonly SceneLevelLightManager mLights = new();
    private readonly Light2D mMainLight;
    private readonly SceneObject mLightRoot = new("LightRoot");
    /// <summary>
    /// Holds the update back until StartAt has initialised the lights, because the system is
    /// registered in the constructor and the clock runs a frame before Initialize.
    /// </summary>
    private bool mIsTicking;

    public SceneLevelLightManagerTests()
    {
        // Recording starts before the sound manager exists, so its first calls are captured too.
        // The clock scope is a field initialiser and has already run by now.
        Backend.RecordCalls();
        mSound = Game.SoundManager.Create();
        // Clips of 600 seconds outlast the running time of the tests, so no piece ends by itself
        // and muddles the recorded plays.
        var rClips = new[] { "music_day", "music_night", "music_event" }.ToDictionary(n => n, n => AudioClip.FromMetadata(n, 600f));
        // A name outside the three clips gives null.
        mSound.ClipLookup = rName => rClips.GetValueOrDefault(rName);
        mSound.Initialize();
        mSound.IsMusicOn = false;
        mMainLight = new SceneObject("GlobalLight").AddComponent<Light2D>();
        mMainLight.IsGlobal = true;
        mClock.Host.AddSystem(FrameStage.Update, 1, "lights", () => { if (mIsTicking) mLights.Update(); });
    }

    public void Dispose()
    {
        // One test has already destroyed the lights when this runs, so Destroy must bear a second
        // call.
        mLights.Destroy();
        // The first sound manager made stays the one everybody plays through until it is destroyed.
        mSound.SceneObject.Destroy();
        mClock.Dispose();
    }

    private NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Current.Backend;

    private TimeManager Clock => mClock.Clock;

    // Sets the game time and runs one frame, so the clock and then the lights see it.
    private void At(int nHour, int nMinute)
    {
        Clock.AdjustTime(nHour, nMinute);
        mClock.Run(0.1);
    }

    /// <summary>
    /// Runs the clock frame before Initialize, so the lights find the wanted hour already set. When
    /// this returns, Initialize has run but no ticked update has.
    /// </summary>
    private void StartAt(int nHour, int nMinute)
    {
        Clock.AdjustTime(nHour, nMinute);
        mClock.Run(0.1);
        mLights.Initialize(mMainLight, new List<SceneObject> { mLightRoot });
        mIsTicking = true;
    }

    // Music started since the last look.
    private string[] MusicStarted()
    {
        var rPlayed = Backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.ClipName).ToArray();
        // Emptying the record makes each call report only what is new, so tests also call this
        // just to discard the start-up music.
        Backend.ClearCalls();
        return rPlayed;
    }

    private static void AssertColor(Color rExpected, Color rActual)
    {
        Assert.Equal(rExpected.R, rActual.R, 0.005f);
        Assert.Equal(rExpected.G, rActual.G, 0.005f);
        Assert.Equal(rExpected.B, rActual.B, 0.005f);
        Assert.Equal(1f, rActual.A, 0.0001f);
    }

    /// <summary>
    /// Linear blend without clamping: f = 0 gives rA and f = 1 gives rB. Alpha is left out, as
    /// AssertColor expects full opacity.
    /// </summary>
    private static Color Mix(Color rA, Color rB, float f) => new(rA.R + (rB.R - rA.R) * f, rA.G + (rB.G - rA.G) * f, rA.B + (rB.B - rA.B) * f);

    private SceneObject AddLamp(SceneObject rParent, string rName, string rTag = SceneLevelLightManager.LightTag)
    {
        var rGo = new SceneObject(rName) { Tag = rTag };
        rGo.Transform.SetParent(rParent.Transform, false);
        return rGo;
    }

    /// <summary>
    /// Each row jumps from one time to another within or across a span. A time on a boundary
    /// belongs to the span it opens: 6:00 already has the morning colour, lights off and day music,
    /// while 5:30 still has night lights and starts nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, string, bool, string> Day => new()
    {
        // from,   to,      colour,             lights, music started
        { 4, 0,    4, 59,   "night",            true,   null },
        { 5, 0,    5, 30,   "night-morning",    true,   null },
        { 5, 30,   6, 0,    "morning",          false,  "music_day" },
        { 18, 30,  19, 0,   "dusk",             false,  "music_night" },
        { 20, 30,  21, 0,   "night",            true,   null },
    };

    [Theory]
    [MemberData(nameof(Day))]
    public void Through_the_day_the_light_blends_the_night_lights_switch_and_the_music_follows(
        int nFromHour, int nFromMinute, int nHour, int nMinute, string rColor, bool bIsLightOn, string rMusic)
    {
        var rDeco = new SceneObject("TilemapDeco");
        var rLamp = AddLamp(rDeco, "garden_lamp");
        StartAt(nFromHour, nFromMinute);
        mLights.AddDecoLight(rDeco);
        // Drops the piece begun during initialisation, leaving only what the time change starts.
        MusicStarted();

        At(nHour, nMinute);

        // The night-morning row takes the default arm: 5:30 is halfway through the span from 5 to
        // 6, hence a factor of 0.5.
        var rExpected = rColor switch { "night" => Night, "morning" => Morning, "dusk" => Dusk, _ => Mix(Night, Morning, 0.5f) };
        AssertColor(rExpected, mMainLight.Color);
        Assert.Equal(bIsLightOn, mLights.IsLightOn());
        Assert.Equal(bIsLightOn, mLightRoot.ActiveSelf);
        // A lamp registered before the change is switched with the lights.
        Assert.Equal(bIsLightOn, rLamp.ActiveInHierarchy);
        Assert.Equal(rMusic == null ? Array.Empty<string>() : new[] { rMusic }, MusicStarted());
        // Checked in every row, including those that start no music, because the normal piece must
        // be right even when it was already playing.
        Assert.Equal(nHour < 6 || nHour >= 19 ? "music_night" : "music_day", mLights.NormalMusic);
    }

    [Fact]
    public void A_span_change_fades_the_music_over_five_seconds_of_real_time_even_with_the_game_clock_stopped()
    {
        mSound.IsMusicOn = true;
        StartAt(5, 40);
        // Lets the opening fade-in finish. At 30 real seconds an hour, 5.5 seconds is 11 game
        // minutes, so 5:40 becomes about 5:51 and the span has not changed yet.
        mClock.Run(5.5);
        Assert.Equal((1f, "music_night"), (mSound.CurMusicVolume, mSound.MusicSource.Clip.Name));

        // Entering the morning span begins the fade-out; the clip is exchanged only when that has
        // run its five seconds.
        At(6, 0);
        Platform.Engine.Timing.EngineTime.TimeScale = 0f;
        // With the frame in At, 2.6 of the 5 seconds have passed, so the volume should be near 1 -
        // 2.6/5 = 0.48 with the night piece still loaded. Three more seconds reach 5.6, past the
        // exchange.
        mClock.Run(2.5);
        Assert.InRange(mSound.CurMusicVolume, 0.4f, 0.6f);
        Assert.Equal("music_night", mSound.MusicSource.Clip.Name);
        mClock.Run(3);
        Assert.Equal("music_day", mSound.MusicSource.Clip.Name);
        // The fade-in ends before the test does: nothing of the switch is left running.
        mClock.Run(5.5);
        Assert.Equal(1f, mSound.CurMusicVolume);
        Assert.Equal(6, Clock.CurHour);
    }

    /// <summary>
    /// StartHourSeconds and EndHourSeconds hold milliseconds here, whatever their names say. An
    /// hour is 30,000, so the span from 5 to 6 runs from 150,000 to 180,000, and each span starts
    /// where the one before it ends.
    /// </summary>
    [Fact]
    public void The_spans_are_built_once_from_the_hour_length_in_milliseconds_of_the_day_clock()
    {
        StartAt(12, 0);
        var rBounds = mLights.TimeQuantums.Select(q => (q.StartHourSeconds, q.EndHourSeconds)).ToArray();
        Assert.Equal(new[] { 0, 5, 6, 8, 18, 19, 21 }.Zip(new[] { 5, 6, 8, 18, 19, 21, 24 }, (s, e) => (s * 30_000, e * 30_000)), rBounds);
        // Noon falls in the span from 8 to 18, whose start is 240,000.
        Assert.Equal(8 * 30_000, mLights.GetTimeQuantum().StartHourSeconds);
    }

    [Fact]
    public void The_first_update_takes_the_start_colour_of_its_span_and_later_ones_blend()
    {
        StartAt(5, 30);
        // No ticked frame has run yet, so this is the colour Initialize set: the start of the
        // span, although 5:30 is already halfway through it.
        AssertColor(Night, mMainLight.Color);
        mClock.Run(0.1);
        AssertColor(Mix(Night, Morning, 0.5f), mMainLight.Color);
    }

    [Fact]
    public void While_a_special_music_plays_the_night_music_waits_for_the_revert()
    {
        StartAt(18, 30);
        MusicStarted();
        mLights.Switch2TargetMusic("music_event", 1f);
        Assert.Equal(new[] { "music_event" }, MusicStarted());

        // The dusk span changes only the remembered normal piece; the special one keeps playing
        // and nothing new is started.
        At(19, 0);
        Assert.Empty(MusicStarted());
        Assert.Equal("music_night", mLights.NormalMusic);
        Assert.True(mLights.IsTargetMusicPlaying);

        // Starts the piece remembered at 19:00, not the day piece that was playing when the
        // special music took over.
        mLights.Revert2NormalMusic(1f);
        Assert.Equal(new[] { "music_night" }, MusicStarted());
        Assert.False(mLights.IsTargetMusicPlaying);
    }

    [Fact]
    public void A_spot_light_root_is_switched_first_so_by_day_it_registers_nothing()
    {
        StartAt(12, 0);
        var rDayRoot = new SceneObject("SpotLights");
        AddLamp(rDayRoot, "Lamp");
        // By day the root is switched off before it is searched, so its lamp is no longer active
        // in the hierarchy and is not collected.
        mLights.AddSpotLight(rDayRoot);
        Assert.False(rDayRoot.ActiveSelf);
        Assert.Empty(mLights.GetLights("Lamp"));

        At(22, 0);
        var rNightRoot = new SceneObject("SpotLights");
        var rLamp = AddLamp(rNightRoot, "Lamp");
        // A lamp inside a lamp with the same name: both must land in the one list kept for that
        // name.
        var rNested = AddLamp(rLamp, "Lamp");
        var rPole = AddLamp(rNightRoot, "Pole", "Untagged");
        var rOff = AddLamp(rNightRoot, "Lamp");
        // Tagged and correctly named but inactive itself, so it must be missing from the list
        // below.
        rOff.SetActive(false);
        mLights.AddSpotLight(rNightRoot);
        Assert.True(rNightRoot.ActiveSelf);
        // Only active objects tagged as lights, below the root, at any depth.
        Assert.Equal(new[] { rLamp, rNested }, mLights.GetLights("Lamp"));
        Assert.Empty(mLights.GetLights("Pole"));
        Assert.Empty(mLights.GetLights("SpotLights"));

        At(12, 0);
        // ActiveSelf reads the object's own flag, so the nested lamp was switched itself and is
        // not merely hidden by its parent. The untagged pole was never registered and keeps its
        // flag.
        Assert.False(rLamp.ActiveSelf);
        Assert.False(rNested.ActiveSelf);
        Assert.True(rPole.ActiveSelf);
    }

    [Fact]
    public void A_decoration_root_keeps_its_own_visibility_and_gives_only_what_is_active_now()
    {
        StartAt(12, 0);
        var rDeco = new SceneObject("TilemapDeco");
        var rLamp = AddLamp(rDeco, "garden_lamp(Clone)");
        mLights.AddDecoLight(rDeco);
        Assert.True(rDeco.ActiveSelf);
        // A lamp registered while the lights are off is switched off at once, yet stays in the
        // register so the evening can bring it back.
        Assert.False(rLamp.ActiveSelf);
        Assert.Equal(new[] { rLamp }, mLights.GetLights("garden_lamp(Clone)"));

        var rHidden = new SceneObject("TilemapBuildings");
        AddLamp(rHidden, "shop_sign");
        // Under a hidden root the sign is inactive in the hierarchy and is skipped; unlike a spot
        // light root, this root is not switched to match the lights.
        rHidden.SetActive(false);
        mLights.AddDecoLight(rHidden);
        Assert.False(rHidden.ActiveSelf);
        Assert.Empty(mLights.GetLights("shop_sign"));
    }

    [Fact]
    public void Remove_light_forgets_the_name_and_its_copies_and_leaves_the_objects_alone()
    {
        StartAt(22, 0);
        var rDeco = new SceneObject("TilemapDeco");
        var rLamp = AddLamp(rDeco, "garden_lamp");
        var rCopy = AddLamp(rDeco, "garden_lamp(Clone)");
        var rOther = AddLamp(rDeco, "street_lamp(Clone)");
        mLights.AddDecoLight(rDeco);

        // The plain name also covers the copy ending in (Clone), while the street lamp shows that
        // other names with that ending are kept.
        mLights.RemoveLight("garden_lamp");
        Assert.Empty(mLights.GetLights("garden_lamp"));
        Assert.Empty(mLights.GetLights("garden_lamp(Clone)"));
        Assert.Equal(new[] { rOther }, mLights.GetLights("street_lamp(Clone)"));

        // Forgotten lamps stay lit as they were at night, because the switch to day reaches only
        // what is still registered.
        At(12, 0);
        Assert.True(rLamp.ActiveSelf);
        Assert.True(rCopy.ActiveSelf);
        Assert.False(rOther.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_light_or_light_root_is_passed_over_when_the_lights_switch()
    {
        var rExtraRoot = new SceneObject("LightRoot2");
        StartAt(22, 0);
        // Initialises a second time, now with two light roots, so that one can be destroyed while
        // the other still has to follow the switch.
        mLights.Initialize(mMainLight, new List<SceneObject> { mLightRoot, rExtraRoot });
        var rDeco = new SceneObject("TilemapDeco");
        var rGone = AddLamp(rDeco, "lamp");
        var rKept = AddLamp(rDeco, "lamp");
        mLights.AddDecoLight(rDeco);
        // The destroyed lamp comes before the kept one under the same name, so stopping at it
        // would leave the kept lamp unswitched.
        rGone.Destroy();
        rExtraRoot.Destroy();

        At(12, 0);
        Assert.False(rKept.ActiveSelf);
        Assert.False(mLightRoot.ActiveSelf);
        At(22, 0);
        Assert.True(rKept.ActiveSelf);
    }

    [Fact]
    public void The_main_light_object_is_shown_and_hidden_and_destroy_forgets_the_spans()
    {
        StartAt(12, 0);
        mLights.SetMainLightActive(false);
        Assert.False(mMainLight.SceneObject.ActiveSelf);
        mLights.SetMainLightActive(true);
        Assert.True(mMainLight.SceneObject.ActiveSelf);

        mLights.Destroy();
        Assert.Null(mLights.GetTimeQuantum());
        // The system still ticks the destroyed manager, so an update without spans has to pass
        // without throwing.
        mClock.Run(0.1);
    }
}
