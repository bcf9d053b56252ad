/*
 * Plays the train and plane shows of map 1001 frame by frame and compares where their objects
 * stand with the resting pose recorded before the first play. The map loads in its two steps, with
 * the timelines requested along the way and initialised at the end. Each show then goes through
 * the same round: check names and tracks, play the arrival to its end, stop the departure after
 * two frames, and play the departure in full. FindDeep locates objects by name, Bind connects
 * control clips to them, and AssertPoses compares positions. The shared config tables are restored
 * at the end.
 */
using Integration.Tests.Support;
using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// The train and plane shows of the default city as the game finds them: the scene template's show players, the
/// objects the managers look up by name, and the four timelines of "game/timeline.bin" played on them.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityShowsContentTests : ContentScratchTest
{
    // The managers' own search: breadth first from the root, giving up after 100 transforms.
    private static Transform FindDeep(Transform rRoot, string rName)
    {
        var rQueue = new Queue<Transform>();
        rQueue.Enqueue(rRoot);
        // The limit counts visited transforms, the root included, so a named object is missed if
        // 100 others come before it in breadth-first order, however shallow it is.
        for (int n = 0; rQueue.Count > 0 && n < 100; n++)
        {
            var t = rQueue.Dequeue();
            if (t.Name == rName) return t;
            foreach (var c in t.Children) rQueue.Enqueue(c);
        }
        return null;
    }

    /// <summary>
    /// Covers direct children only. Grouping first keeps one child per name, because ToDictionary
    /// would throw on a repeated name.
    /// </summary>
    private static Dictionary<string, Vector3> ChildPoses(Transform rRoot) =>
        rRoot.Children.GroupBy(c => c.Name).ToDictionary(g => g.Key, g => g.First().LocalPosition);

    /// <summary>
    /// Checks only the recorded names, with a tolerance of a thousandth of a unit for the rounding
    /// of animated positions.
    /// </summary>
    private static void AssertPoses(Dictionary<string, Vector3> rExpected, Transform rRoot, string rWhen)
    {
        foreach (var (rName, p) in rExpected)
        {
            var q = rRoot.Find(rName).LocalPosition;
            Assert.True(Vector3.Distance(p, q) < 1e-3f, $"{rWhen}: {rName} stands at {q}, not at {p}");
        }
    }

    [Fact]
    public void The_shows_hold_their_named_objects_and_each_timeline_starts_or_ends_at_the_resting_pose()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        mLog.Clear();
        var rConfig = GameConfig.Instance;
        // Keeps the table values of the shared config so that the finally block can put them back.
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        var rManager = new SceneLevelMapAssetManager();
        try
        {
            var rLoad = rConfig.Initialize();
            StepUntil(rHost, () => rLoad.IsCompleted);
            WorldAssetLoader.Instance.Initialize();
            rManager.InitializeStep1(1001);
            // Load comes before the waits and Initialize after both steps, ahead of the first
            // GetAsset call.
            TimelineAssetLoader.Instance.Load();
            var rStep1 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep1.IsCompleted);
            rManager.AfterAssetLoadStep1();
            rManager.InitializeStep2();
            var rStep2 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep2.IsCompleted);
            rManager.AfterAssetLoadStep2();
            TimelineAssetLoader.Instance.Initialize();
            var rMap = rConfig.Map.Table[1001];

            // One row per show, with its length in seconds. The first timeline name is the arrival
            // and the second the departure.
            var rShows = new[]
            {
                (Director: rManager.GetTrainShowPlayableDirector(), Root: "TrainShow", Unlock: "UnlockTrain", Names: rMap.TrainShowTimelineAssetName, Length: 8f),
                (Director: rManager.GetPlaneShowPlayableDirector(), Root: "PlaneShow", Unlock: "UnlockPlane", Names: rMap.PlaneShowTimelineAssetName, Length: 6f),
            };
            foreach (var (rDirector, rRoot, rUnlock, rNames, fLength) in rShows)
            {
                Assert.NotNull(rDirector);
                var rShow = rDirector.Transform;
                Assert.Equal(rRoot, rShow.Name);
                Assert.False(rDirector.SceneObject.ActiveSelf);
                // The unlock object is a sibling of the show, not a child, so it doesn't depend on
                // the show being active.
                Assert.NotNull(rShow.Parent.Find(rUnlock));
                Assert.NotNull(FindDeep(rShow, "hud"));
                Assert.Equal(2, rNames.Length);

                // Recorded before anything plays, since the arrival will move these same children.
                var rRest = ChildPoses(rShow);
                var (rEnter, rLeave) = (TimelineAssetLoader.Instance.GetAsset(rNames[0]), TimelineAssetLoader.Instance.GetAsset(rNames[1]));
                foreach (var rAsset in new[] { rEnter, rLeave })
                {
                    Assert.NotNull(rAsset);
                    Assert.Equal(fLength, rAsset.Duration);
                    foreach (var rTrack in rAsset.GetOutputTracks())
                    {
                        // An ordinary track finds its object by path from the show's root, with an
                        // empty path accepted. A control track is matched by its own name through
                        // the limited search.
                        if (!rTrack.IsControlTrack)
                        {
                            Assert.True(rTrack.Target == "" || rShow.Find(rTrack.Target) != null, $"{rAsset.Name}: no \"{rTrack.Target}\" under {rRoot}");
                            continue;
                        }
                        var rTarget = FindDeep(rShow, rTrack.Name);
                        Assert.True(rTarget != null, $"{rAsset.Name}: control track \"{rTrack.Name}\" names nothing within 100 transforms of {rRoot}");
                        Assert.All(rTrack.GetClips(), c => Assert.True(c.IsControlClip));
                    }
                }

                // Arriving ends at the resting pose; leaving starts from it, so two frames and a stop leave the
                // vehicle parked. Both end with the notice.
                rDirector.SceneObject.SetActive(true);
                int nStopped = 0;
                // The handler stays on for the whole round of this show, so the expected count
                // rises from 1 after the arrival to 2 after the explicit stop.
                rDirector.Stopped += _ => nStopped++;
                rDirector.Play(rEnter);
                Bind(rDirector, rEnter, rShow);
                // Five frames more than the timeline needs: 8 seconds give 8 * 30 + 5 = 245
                // frames, 6 seconds give 185. The margin lets the director pass the end and raise
                // Stopped.
                rHost.RunFrames((int)(fLength * 30) + 5, 1 / 30f);
                Assert.Equal(1, nStopped);
                AssertPoses(rRest, rShow, rEnter.Name + " at its end");
                // The objects run by control tracks must be switched off again once the arrival is
                // over.
                foreach (var rTrack in rEnter.GetOutputTracks().Where(t => t.IsControlTrack))
                    Assert.False(FindDeep(rShow, rTrack.Name).SceneObject.ActiveSelf);

                rDirector.Play(rLeave);
                Bind(rDirector, rLeave, rShow);
                // Two frames are about 0.07 seconds, too early for the departure to have moved
                // anything beyond the tolerance.
                rHost.RunFrames(2, 1 / 30f);
                rDirector.Stop();
                Assert.Equal(2, nStopped);
                AssertPoses(rRest, rShow, rLeave.Name + " after two frames");

                rDirector.Play(rLeave);
                rHost.RunFrames((int)(fLength * 30) + 5, 1 / 30f);
                // Guards against a departure that moves nothing, which would pass the check above:
                // after the full run at least one child must be more than 5 units from its resting
                // place.
                Assert.Contains(rRest.Keys, n => Vector3.Distance(rRest[n], rShow.Find(n).LocalPosition) > 5);
                // Leaves the show inactive again, as it was found.
                rDirector.SceneObject.SetActive(false);
            }

            var rTrain = rManager.GetTrainShowPlayableDirector().GetComponent<Train3DSource>();
            Assert.Equal(3, rTrain.LightGos.Count);
            Assert.All(rTrain.LightGos, l => Assert.NotNull(l.GetComponent<Platform.Engine.Rendering.Light2D>()));
        }
        finally
        {
            // Releases the map and the timelines and restores the tables, even after a failed
            // check.
            rManager.Destroy();
            TimelineAssetLoader.Instance.Unload();
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.StartsWith("---Can not find assetbundle"));
    }

    /// <summary>
    /// Sets, for each control clip, the reference its SourceObject names to the object called like
    /// the clip's track. It expects that object to exist, which the track checks have established
    /// before the first call.
    /// </summary>
    private static void Bind(PlayableDirector rDirector, TimelineAsset rAsset, Transform rShow)
    {
        foreach (var rTrack in rAsset.GetOutputTracks().Where(t => t.IsControlTrack))
            foreach (var rClip in rTrack.GetClips().Where(c => c.IsControlClip))
                rDirector.SetReferenceValue(rClip.SourceObject, FindDeep(rShow, rTrack.Name).SceneObject);
    }
}
