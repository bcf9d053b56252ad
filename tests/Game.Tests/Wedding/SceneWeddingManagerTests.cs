/*
 * Takes the wedding manager through its life on a headless host: Prepare puts a copy of a scene in
 * the world and dresses its places, Play starts the timeline for the hour and silences the game,
 * stepped frames bring it to the end, and Destroy removes it. The constructor supplies config
 * rows, avatar templates, sound and a clock at noon; Load, Play and RunToTheEnd wrap the manager's
 * calls. Every Play passes a callback that raises mCallbacks, by which the tests tell whether and
 * how often a wedding ended. The manager is a singleton, so each test has to leave it destroyed.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Wedding;

/// <summary>
/// The wedding cut scene over a small scene made here: a player, a day and a night timeline of one second, the
/// scene's music and sound sources, and two or five actor places. The couple are Leo (career 10011, "citizen" in
/// "m_white_1") and Mia (10021, "citizen" in "f_brown_5"); the table also holds a baby, a second row in Leo's look,
/// a row in Leo's template with Mia's skin, and three rows that may be guests.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SceneWeddingManagerTests : IDisposable
{
    private const int LeoInfo = 10011, MiaInfo = 10021;
    private static readonly (int ID, string Pic, string Skin)[] sLooks =
    {
        (LeoInfo, "citizen", "m_white_1"), (MiaInfo, "citizen", "f_brown_5"),
        (10031, "baby", "b_1"),               // a baby is never a guest
        (10041, "citizen", "m_white_1"),      // Leo's look again
        (10051, "citizen", "f_brown_5"),      // Leo's template in Mia's skin
        (10061, "citizen", "m_black_3"), (10071, "elder", "m_white_1"), (10081, "citizen", "f_white_2"),
    };
    /// <summary>
    /// The rows left once the couple, the baby, Leo's double and Leo's template in Mia's skin are
    /// ruled out. Row 10071 has Leo's skin name but another template, so it may still come.
    /// </summary>
    private static readonly int[] sGuestRows = { 10061, 10071, 10081 };

    private readonly HeadlessHost mHost = new();
    private readonly GameScope mGame;
    private readonly LogCapture mLog = new();
    private readonly Game.SoundManager mSound;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the lookup from before the
    /// test replaces it.
    /// </summary>
    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.ActorAvatarLookup;
    private readonly Dictionary<string, SceneObject> mTemplates = new();
    private readonly Actor mLeo, mMia;
    /// <summary>
    /// Raised once for each end callback; a wedding that ended twice would show here as 2.
    /// </summary>
    private int mCallbacks;

    public SceneWeddingManagerTests()
    {
        mGame = new GameScope(c => c.Rows(sLooks.Select(l => new CitizenInfoConfig { ID = l.ID, RolePic = l.Pic, RoleSkin = l.Skin }).ToArray()));
        // Several rows share a template, so Distinct leaves three: "citizen", "baby" and "elder".
        // The null parent belongs to templates that are only copied from.
        foreach (string rName in sLooks.Select(l => l.Pic).Distinct()) mTemplates[rName] = new SceneObject(rName, null);
        AvatarAssetLoader.Instance.ActorAvatarLookup = rName => mTemplates.GetValueOrDefault(rName);
        mLeo = new Actor { CitizenInfoConfig = GameConfig.Instance.CitizenInfo.Table[LeoInfo] };
        mMia = new Actor { CitizenInfoConfig = GameConfig.Instance.CitizenInfo.Table[MiaInfo] };
        mSound = Game.SoundManager.Create();
        // No clip is ever found, so the tests need no audio files; only switches and volumes are
        // checked.
        mSound.ClipLookup = _ => null;
        mSound.Initialize();
        // Music and sound get different volumes, so a mix-up of the two would show in the asserts.
        mSound.SettingMusicVolume = 0.8f;
        mSound.SettingSoundVolume = 0.6f;
        TimeManager.Instance.Initialize();
        // A fixed server time keeps the tests independent of the machine's clock; SetHour then
        // moves to noon, where the day timeline applies.
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        SetHour(12);
    }

    public void Dispose()
    {
        // The manager goes first, while the sound manager, config and host it works with are still
        // there; the host is shut down last.
        SceneWeddingManager.Instance.Destroy();
        AvatarAssetLoader.Instance.ActorAvatarLookup = mOldLookup;
        mLog.Dispose();
        mGame.Dispose();
        mHost.Shutdown();
    }

    private static SceneWeddingManager Manager => SceneWeddingManager.Instance;

    private static void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        // Checks at once that the adjustment landed on the wanted hour; otherwise a wrong hour
        // would only show later as a wrong timeline.
        Assert.Equal(nHour, TimeManager.Instance.CurHour);
    }

    // The scene as its bundle holds it, outside the world until the manager puts a copy in.
    private static SceneObject Scene(int nPlaces)
    {
        var rRoot = new SceneObject("SceneWedding", null);
        rRoot.AddComponent<PlayableDirector>();
        var rTimelines = rRoot.AddComponent<MarrowActorTimelineManager>();
        rTimelines.DayTimeline = new TimelineAsset { Name = "day", Duration = 1 };
        rTimelines.NightTimeline = new TimelineAsset { Name = "night", Duration = 1 };
        rTimelines.MusicSource = Child(rRoot, "MusicSource").AddComponent<AudioSource>();
        rTimelines.SoundSource = Child(rRoot, "SoundSource").AddComponent<AudioSource>();
        var rActors = Child(rRoot, "Actors");
        // Place1 up to the wanted number, each being its own ActorRoot, so an avatar ends up as a
        // child of its place. One test counts the avatars that way.
        rTimelines.MarrowActors = Enumerable.Range(1, nPlaces).Select(i =>
        {
            var rPlace = Child(rActors, "Place" + i);
            var rActor = rPlace.AddComponent<TimelineMarrowActor>();
            rActor.ActorRoot = rPlace;
            return rActor;
        }).ToArray();
        return rRoot;
    }

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rChild = new SceneObject(rName, null);
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild;
    }

    /// <summary>
    /// Hands the scene straight to Prepare, so no asset loader is needed. Two places leave no room
    /// for guests, five leave three.
    /// </summary>
    private void Load(int nPlaces = 5) => Manager.Prepare(Scene(nPlaces), mLeo, mMia);

    private void Play() => Manager.Play(() => mCallbacks++);

    private void RunToTheEnd()
    {
        var rDirector = Manager.PlayableDirector;
        // The limit of 200 frames keeps a wedding that never ends from hanging the test run; the
        // caller still has to check mCallbacks.
        for (int i = 0; i < 200 && mCallbacks == 0; i++) mHost.Step();
        Assert.False(rDirector.IsPlaying);
    }

    // The template an avatar was copied from (its name) and the skin its place dresses it in.
    private static (string Pic, string Skin) Look(TimelineMarrowActor rPlace) =>
        (rPlace.ActorAvatar?.Name.Replace("(Clone)", ""), rPlace.ActorSkinName);

    [Fact]
    public void A_wedding_that_never_loaded_is_logged_and_calls_back_at_once()
    {
        var rOldLoader = AssetLoader.Instance;
        // Without a loader the scene cannot be loaded. The task must still complete without an
        // exception, and finally puts the loader back because it is shared by the whole process.
        AssetLoader.Instance = null;
        try
        {
            Assert.True(Manager.Initialize(mLeo, mMia).AsTask().IsCompletedSuccessfully);
        }
        finally { AssetLoader.Instance = rOldLoader; }
        Assert.Contains(SceneWeddingManager.LoadFailedError, mLog.Errors);
        Assert.Null(Manager.PlayableDirector);

        Play();
        // No frame has been stepped yet, so the callback came from within Play itself.
        Assert.Equal(1, mCallbacks);
        Assert.Contains(SceneWeddingManager.NoSceneWarning, mLog.Warnings);
        // Nothing was switched off for a wedding that did not play.
        Assert.True(mSound.IsMusicOn && mSound.IsSoundOn);
        for (int i = 0; i < 10; i++) mHost.Step();
        Assert.Equal(1, mCallbacks);
    }

    /// <summary>
    /// The hours stand on both sides of each border: 5 and 6, 19 and 20.
    /// </summary>
    [Theory]
    [InlineData(19, "day")]
    [InlineData(6, "day")]
    [InlineData(20, "night")]
    [InlineData(5, "night")]
    public void The_day_timeline_plays_from_six_to_nineteen_and_the_night_one_otherwise(int nHour, string rTimeline)
    {
        // Set before the scene is prepared and played, so both steps see the same hour.
        SetHour(nHour);
        Load();
        Play();
        Assert.True(Manager.PlayableDirector.IsPlaying);
        Assert.Equal(rTimeline, Manager.PlayableDirector.PlayableAsset.Name);
    }

    /// <summary>
    /// All four combinations are needed: restoring must bring back the earlier switches, and simply
    /// turning both on would pass in the first case only.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Music_and_sounds_are_off_while_the_wedding_plays_and_as_they_were_once_it_stops(bool bMusicOn, bool bSoundOn)
    {
        mSound.IsMusicOn = bMusicOn;
        mSound.IsSoundOn = bSoundOn;
        // Read before Play, which turns the switches off. With music off the game's music volume
        // is 0, so the scene's own music source has to be silent as well.
        float fMusicBefore = mSound.GlobalMusicVolume, fSoundBefore = mSound.GlobalSoundVolume;
        Load();
        Play();

        // The scene's own sources play at the game's volumes from before; the game's are silent.
        Assert.Equal(fMusicBefore, Manager.TimelineManager.MusicSource.Volume, 5);
        Assert.Equal(fSoundBefore, Manager.TimelineManager.SoundSource.Volume, 5);
        Assert.False(mSound.IsMusicOn);
        Assert.False(mSound.IsSoundOn);
        Assert.Equal(0f, mSound.MusicSource.Volume);
        // One frame is far less than the one-second timeline, so the callback must not have come
        // yet.
        mHost.Step();
        Assert.Equal(0, mCallbacks);

        RunToTheEnd();
        Assert.Equal(1, mCallbacks);
        Assert.Equal((bMusicOn, bSoundOn), (mSound.IsMusicOn, mSound.IsSoundOn));
        Assert.Equal(mSound.GlobalMusicVolume, mSound.MusicSource.Volume, 5);
        // With music on, the setting of 0.8 is scaled by the background maximum; with music off
        // the source stays at 0 after the wedding too.
        Assert.Equal(bMusicOn ? 0.8f * GameConst.BackgroundMusicMaxVol : 0f, mSound.MusicSource.Volume, 5);
    }

    [Fact]
    public void The_callback_runs_once_when_the_timeline_reaches_its_end()
    {
        Load();
        Play();
        int nFrames = 0;
        while (mCallbacks == 0 && nFrames < 200)
        {
            // The director must be playing in every frame up to the callback, so an early stop
            // without a callback fails here and not at the frame limit.
            Assert.True(Manager.PlayableDirector.IsPlaying);
            mHost.Step();
            nFrames++;
        }
        Assert.Equal(1, mCallbacks);
        // The director stays at its end position instead of jumping back to 0.
        Assert.Equal(Manager.PlayableDirector.Duration, Manager.PlayableDirector.Time, 5);
        for (int i = 0; i < 10; i++) mHost.Step();
        Assert.Equal(1, mCallbacks);
    }

    [Fact]
    public void A_scene_without_the_timeline_for_the_hour_ends_the_wedding_at_once_with_the_switches_back()
    {
        SetHour(22);
        var rScene = Scene(2);
        // Removed before Prepare, because the manager works on its own copy and would not see a
        // later change.
        rScene.GetComponent<MarrowActorTimelineManager>().NightTimeline = null;
        Manager.Prepare(rScene, mLeo, mMia);
        Play();
        // The callback has come without a single frame, as at 22:00 there is nothing to play.
        Assert.Equal(1, mCallbacks);
        Assert.True(mSound.IsMusicOn && mSound.IsSoundOn);
    }

    [Fact]
    public void Two_places_hold_the_couple_only()
    {
        Load(2);
        var rPlaces = Manager.TimelineManager.MarrowActors;
        Assert.Equal(new[] { ("citizen", "m_white_1"), ("citizen", "f_brown_5") }, rPlaces.Select(Look));
        // No guest avatar came into the scene besides the two.
        Assert.Equal(2, Manager.SceneWeddingGo.Transform.Find("Actors").Children.Sum(p => p.Children.Count));
    }

    [Fact]
    public void Five_places_get_the_couple_and_three_guests_none_looking_like_the_first_partner_nor_a_baby()
    {
        var rSeen = new HashSet<(string, string)>();
        // Twelve seeds with three guests each give 36 draws from three rows. The seeds are fixed,
        // so the outcome is the same in every run.
        for (int nSeed = 0; nSeed < 12; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Load(5);
            var rLooks = Manager.TimelineManager.MarrowActors.Select(Look).ToList();
            Assert.Equal(("citizen", "m_white_1"), rLooks[0]);
            Assert.Equal(("citizen", "f_brown_5"), rLooks[1]);
            var rAllowed = sLooks.Where(l => sGuestRows.Contains(l.ID)).Select(l => (l.Pic, l.Skin)).ToList();
            foreach (var rGuest in rLooks.Skip(2))
            {
                Assert.Contains(rGuest, rAllowed);
                rSeen.Add(rGuest);
            }
            // Each round ends its own wedding, so the next Load starts without a scene.
            Manager.Destroy();
        }
        // The draw reaches every row it may use.
        Assert.Equal(3, rSeen.Count);
    }

    [Fact]
    public void Destroying_the_wedding_removes_the_scene_with_its_avatars_and_can_be_repeated()
    {
        Load();
        Play();
        mHost.Step();
        // Both references are taken before Destroy, since the manager gives null afterwards.
        var rScene = Manager.SceneWeddingGo;
        var rAvatar = Manager.TimelineManager.MarrowActors[0].ActorAvatar;
        Manager.Destroy();
        // A frame passes before the checks, which gives the host time to finish the removal.
        mHost.Step();
        Assert.False(rScene.Exists);
        Assert.False(rAvatar.Exists);
        Assert.Null(Manager.SceneWeddingGo);
        Assert.Null(Manager.PlayableDirector);
        // A second call finds nothing to remove and must simply return.
        Manager.Destroy();
        // Nothing plays once destroyed: the wedding ends at once.
        Play();
        // The one callback belongs to the second Play. Had Destroy also called back for the
        // wedding it cut short, the count would be 2.
        Assert.Equal(1, mCallbacks);
    }
}
