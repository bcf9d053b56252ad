using Integration.Tests.Support;
using ContentBuilder;
using Integration.Tests.Content;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// The two effects interaction trees play at their citizens: the hearts of two singles meeting and the music of a
/// dance. Each loads from the effect bundle as a particle template of several emitters that keep playing for as long
/// as the tree shows it, led by an emitter of its own picture (a heart, a note).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class InteractionEffectContentTests : ContentScratchTest
{
    [Theory]
    [InlineData("effect_hearts", "Hearts", "interact_heart")]
    [InlineData("effect_music", "NotesLeft", "interact_note")]
    public void An_interaction_effect_loads_as_a_looping_particle_template_with_its_own_picture(string rEffect, string rLead, string rSprite)
    {
        var rBuild = new FolderBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch))
            .Single(b => b.LogicalPath == "game/effect/prefabs.bin");
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        var rBundle = ABBundle.Open("effects", rFile, ABBundleFormat.GetDataOffset(rMD5));
        using var rHost = new HeadlessHost();
        var rObject = SceneObject.Instantiate(rBundle.LoadAsset<SceneObject>(rEffect));
        var rSystems = rObject.GetComponentsInChildren<ParticleSystem>(true);
        Assert.True(rSystems.Count >= 2, $"{rEffect} has {rSystems.Count} emitters");
        Assert.All(rSystems, s =>
        {
            Assert.NotNull(s.Sprite);
            // The tree plays the effect for a duration of its own and then returns it: it must not run out before.
            Assert.True(s.Loop, $"{rEffect}'s {s.SceneObject.Name} does not loop");
        });
        var rLeadSystem = Assert.Single(rSystems, s => s.SceneObject.Name == rLead);
        Assert.Equal(rSprite, rLeadSystem.Sprite.Name);
        // Hearts and notes float up.
        Assert.True(rLeadSystem.Gravity < 0, $"{rEffect}'s {rLead} falls");
        Assert.Empty(mLog.Lines(LogSeverity.Error));
    }
}
