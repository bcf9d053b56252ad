/*
 * Starts the game to its login, loads the tables and the world, avatar and bubble assets, then
 * plays the opening film to its first pause and inspects the three actors there. The order
 * matters: tables first, then the asset loads, then the avatar and bubble loaders' Initialize,
 * then the film. Asynchronous work advances only while StepUntil steps the host. The managers are
 * process-wide singletons, so the test undoes its changes in the finally block.
 */
using Integration.Tests.Support;
using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Tessel.Core;

namespace Integration.Tests.Content;

/// <summary>The opening film as the built bundles hold it, loaded, filled and played by the game's own managers.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class OpenShowFilmContentTests : ContentScratchTest
{
    [Fact]
    public void The_film_fills_its_three_places_with_citizens_who_wave_with_the_hi_bubble_by_its_fifth_second()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        // Drops what start-up logged, so the checks at the end cover only the steps from here on.
        mLog.Clear();
        var rConfig = GameConfig.Instance;
        // Keeps the current table objects, because GameConfig.Instance outlives this test and
        // Initialize may replace them.
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        try
        {
            var rLoad = rConfig.Initialize();
            StepUntil(rHost, () => rLoad.IsCompleted);
            WorldAssetLoader.Instance.Initialize();
            AvatarAssetLoader.Instance.Load();
            HeadBubbleAssetLoader.Instance.Load();
            var rAssets = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rAssets.IsCompleted);
            // Runs only after the wait above, when the loads started by Load have finished.
            AvatarAssetLoader.Instance.Initialize();
            HeadBubbleAssetLoader.Instance.Initialize();

            var rFilm = SceneOpenShowManager.Instance;
            var rInit = rFilm.Initialize().AsTask();
            StepUntil(rHost, () => rInit.IsCompleted);
            Assert.NotNull(rFilm.SceneOpenShowGo);
            var rManager = rFilm.SceneOpenShowGo.GetComponent<MarrowActorTimelineManager>();
            Assert.Equal(3, rManager.MarrowActors.Length);
            Assert.All(rManager.MarrowActors, p => Assert.NotNull(p.ActorAvatar));

            // The conversation's first line pauses the film at 6 s of its timeline: 5 s at its pace of 1.2.
            bool bPaused = false;
            // The callback is set before StartPlay, so the pause cannot be missed.
            rFilm.OnOpenShowPause = () => bPaused = true;
            rFilm.StartPlay(null, 6f);
            StepUntil(rHost, () => bPaused);
            // CurTime counts played seconds and the director counts timeline seconds: 5 * 1.2 = 6.
            // The small margins leave room for the pause falling on a frame after the exact
            // moment.
            Assert.InRange(rFilm.CurTime, 5f, 5.1f);
            Assert.InRange(rFilm.PlayableDirector.Time, 5.9, 6.1);

            var rCamera = rFilm.SceneOpenShowGo.GetComponent<SceneOpenShow>().FilmCamera;
            // OrthographicSize is half the view's height, and the width assumes a 16:9 screen. A
            // size of 5 gives a half width of about 8.9, so feet must stay within about 8.6 of the
            // centre.
            float fHalfHeight = rCamera.OrthographicSize, fHalfWidth = fHalfHeight * 16f / 9f;
            foreach (var rPlace in rManager.MarrowActors)
            {
                Assert.Equal("greet", rPlace.SkeletonAnimation.State.GetCurrent(0).AnimationName);
                Assert.Equal(rPlace.ActorSkinName, rPlace.SkeletonAnimation.Skeleton.SkinName);
                Assert.True(rPlace.HeadPointGo.ActiveInHierarchy, rPlace.Name + " shows no bubble");
                Assert.Equal("hi", rPlace.HeadPointSpriteRenderer.Sprite?.Name);
                // Standing in the camera's view, feet and head inside it.
                var rFeet = rPlace.ActorAvatar.Transform.Position - rCamera.Transform.Position;
                var rHead = rPlace.HeadPointGo.Transform.Position - rCamera.Transform.Position;
                Assert.True(MathF.Abs(rFeet.X) < fHalfWidth - 0.3f && rFeet.Y > -fHalfHeight && rHead.Y + 0.6f < fHalfHeight, $"{rPlace.Name} at {rFeet}, head {rHead}");
            }
            // Three different people.
            Assert.Equal(3, rManager.MarrowActors.Select(p => p.ActorSkinName).Distinct().Count());

            // The avatars are collected before Destroy so they can still be asked afterwards
            // whether they exist.
            var rAvatars = rManager.MarrowActors.Select(p => p.ActorAvatar).ToList();
            rFilm.Destroy();
            rHost.Step();
            Assert.All(rAvatars, a => Assert.False(a.Exists));
        }
        finally
        {
            // On a passing run this is the second Destroy, so the manager has to accept being
            // destroyed twice.
            SceneOpenShowManager.Instance.Destroy();
            AvatarAssetLoader.Instance.Unload();
            HeadBubbleAssetLoader.Instance.Unload();
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
        // Placed after the clean-up, so errors logged while unloading count too.
        Assert.Empty(mLog.Lines(LogSeverity.Error));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.Contains("Timeline") || l.Contains("skin"));
    }
}
