/*
 * Starts the game on the default content, loads the world, bubble and avatar assets, and then lets
 * SceneWeddingManager build the scene for two actors. The static checks come first: each timeline
 * track is resolved against the loaded scene, rigs and bubbles. Afterwards the night timeline is
 * played by stepping the host, and the log must stay free of errors and warnings. The order
 * matters, since the scene needs the loaders to be initialized and playback needs the scene.
 */
using Integration.Tests.Support;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Integration.Tests.Content;

/// <summary>
/// The wedding scene of "game/scene/tilemaps/scenewedding.bin" as the game loads it from the built bundles: its
/// seven places filled with the couple and guests, its two timelines naming only places, clips and bubbles the
/// built rigs and bubble bundle have, its music, and the night timeline played to its end on the real avatars.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WeddingSceneContentTests : ContentScratchTest
{
    /// <summary>
    /// The three upward directions, in which an actor is seen from behind. For these the clip's
    /// name gets the ending "_back" before it is looked up in the rig.
    /// </summary>
    private static readonly ActorAnimationDirectionType[] sBackViews =
        { ActorAnimationDirectionType.RightUp, ActorAnimationDirectionType.Up, ActorAnimationDirectionType.LeftUp };

    /// <summary>
    /// The manager is a singleton that outlives the test, so its scene is torn down here even after
    /// a failed assertion, and before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        SceneWeddingManager.Instance.Destroy();
        base.Dispose();
    }

    [Fact]
    public void The_wedding_fills_its_seven_places_and_its_timelines_play_the_built_clips_and_bubbles_to_the_end()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        // Each loader is first told to load, then the host is stepped until the world assets are
        // complete, and only then are the bubble and avatar loaders initialized. The steps must
        // keep this order.
        WorldAssetLoader.Instance.Initialize();
        HeadBubbleAssetLoader.Instance.Load();
        AvatarAssetLoader.Instance.Load();
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        // The test advances the host itself while it waits, rather than blocking on the task.
        StepUntil(rHost, () => rWait.IsCompleted);
        HeadBubbleAssetLoader.Instance.Initialize();
        AvatarAssetLoader.Instance.Initialize();

        var rRows = GameConfig.Instance.CitizenInfo.Table.Values.Where(r => r.RolePic == "citizen").ToList();
        var rLeo = new Actor { CitizenInfoConfig = rRows[0] };
        // The second actor gets a skin different from the first. With equal skins the later check
        // of who stands in which place could not notice a swap. First throws if the content has
        // only one skin for "citizen".
        var rMia = new Actor { CitizenInfoConfig = rRows.First(r => r.RoleSkin != rRows[0].RoleSkin) };
        var rWedding = SceneWeddingManager.Instance;
        var rLoad = rWedding.Initialize(rLeo, rMia).AsTask();
        StepUntil(rHost, () => rLoad.IsCompleted);

        Assert.NotNull(rWedding.PlayableDirector);
        var rPlaces = rWedding.TimelineManager.MarrowActors;
        Assert.Equal(7, rPlaces.Length);
        Assert.All(rPlaces, p => Assert.NotNull(p.SkeletonAnimation));
        // The couple takes the first two places, in the order the actors were passed to
        // Initialize.
        Assert.Equal(new[] { rLeo.InfoConfig.RoleSkin, rMia.InfoConfig.RoleSkin }, rPlaces.Take(2).Select(p => p.ActorSkinName));
        Assert.Equal("music_wedding", rWedding.TimelineManager.MusicSource.Clip?.Name);
        // The score's four bars at 80 beats a minute: one 12 s loop, as long as the timelines.
        Assert.Equal(12f, rWedding.TimelineManager.MusicSource.Clip.Length, 2);
        Assert.True(rWedding.TimelineManager.MusicSource.Loop);
        Assert.NotNull(rWedding.TimelineManager.SoundSource.Clip);

        var rRoot = rWedding.SceneWeddingGo.Transform;
        foreach (var rTimeline in new[] { rWedding.TimelineManager.DayTimeline, rWedding.TimelineManager.NightTimeline })
        {
            // A tolerance around the 12 seconds of the music loop, so a timeline may be up to two
            // seconds shorter or longer.
            Assert.InRange(rTimeline.Duration, 10f, 14f);
            var rActorTracks = rTimeline.Tracks.Where(t => t.Kind == MarrowActorTrack.Kind).ToList();
            Assert.Equal(7, rActorTracks.Count);
            foreach (var rTrack in rActorTracks)
            {
                // An actor track names its place by a path below the scene's root. A path that
                // leads nowhere gives null here, and the assertion below then reports which track
                // is wrong.
                var rPlace = rRoot.Find(rTrack.Reference)?.SceneObject.GetComponent<TimelineMarrowActor>();
                Assert.True(rPlace != null, $"{rTimeline.Name}: the track {rTrack.Name} names no actor place \"{rTrack.Reference}\"");
                var rAnimations = rPlace.SkeletonAnimation.SkeletonData.Animations;
                foreach (var rClip in rTrack.Clips)
                {
                    string rName = (string)rClip.Asset["AnimationName"];
                    var rDirection = Enum.Parse<ActorAnimationDirectionType>((string)rClip.Asset["Direction"]);
                    // A clip "walk" with the direction RightUp is looked up as "walk_back"; with
                    // any direction outside sBackViews it stays "walk".
                    if (sBackViews.Contains(rDirection)) rName += "_back";
                    Assert.True(rAnimations.ContainsKey(rName), $"{rTimeline.Name}: {rTrack.Name} plays \"{rName}\", which the rig lacks");
                    string rIcon = (string)rClip.Asset["HeadIcon"];
                    // A clip without a bubble leaves the icon empty, which is allowed; a name that
                    // is given must exist.
                    if (!string.IsNullOrEmpty(rIcon)) Assert.NotNull(HeadBubbleAssetLoader.Instance.GetAsset(rIcon));
                }
            }
            // These track kinds point to their object through Target, where the actor tracks above
            // use Reference.
            foreach (var rTrack in rTimeline.Tracks.Where(t => t.Kind is TimelineTrackKind.Transform or TimelineTrackKind.Activation or TimelineTrackKind.Audio))
                Assert.True(rRoot.Find(rTrack.Target) != null, $"{rTimeline.Name}: the track {rTrack.Name} names no object \"{rTrack.Target}\"");
        }

        // Midnight: the night timeline, the couple walking up the aisle, then in love at the arch.
        mLog.Clear();
        // Counts the calls of the end callback, so a second call is noticed as well as a missing
        // one.
        int nDone = 0;
        rWedding.Play(() => nDone++);
        Assert.Equal(rWedding.TimelineManager.NightTimeline, rWedding.PlayableDirector.PlayableAsset);
        // Three seconds in, the couple is still walking up the aisle, so the first place must show
        // the back view of the walk and the night backdrop must be the active one.
        StepUntil(rHost, () => rWedding.PlayableDirector.Time >= 3.0);
        Assert.Equal("walk_back", rPlaces[0].SkeletonAnimation.AnimationName);
        Assert.False(rRoot.Find("Backdrop/Day").SceneObject.ActiveSelf);
        Assert.True(rRoot.Find("Backdrop/Night").SceneObject.ActiveSelf);
        StepUntil(rHost, () => nDone > 0);
        Assert.Equal(1, nDone);
        Assert.Equal("wedding_love", rPlaces[0].SkeletonAnimation.AnimationName);
        // The log was cleared just before playing, so these two checks cover playback only and not
        // the loading.
        Assert.Empty(mLog.Lines(LogSeverity.Error));
        Assert.Empty(mLog.Lines(LogSeverity.Warning));
    }
}
