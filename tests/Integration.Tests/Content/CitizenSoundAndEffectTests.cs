/*
 * Renders music scores to samples and loads effect prefabs to check that citizen sounds can be
 * heard and map-event effects have working emitters. Scores go through MusicScoreReader and then
 * MusicSynthesizer, either from inline JSON for the noise voice or from the sound folder for the
 * names in InteractionSounds. Effects are built into a bundle, opened again and instantiated under
 * a headless host.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// The sounds citizens' interactions play and the two map-event effects: noise voices in the synthesiser, every
/// interaction sound of the sound bundle, and the splash and the fireworks of the effect bundle.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenSoundAndEffectTests : ContentScratchTest
{
    public static readonly string[] InteractionSounds =
        { "sfx_snore", "sfx_eat", "sfx_sizzle", "sfx_water", "sfx_typing", "sfx_sweep", "sfx_splash", "sfx_skate", "sfx_steam", "sfx_sing", "sfx_cheer", "sfx_kiss" };

    private static string SoundFolder => Path.Combine(ContentPaths.ContentRoot, "bundles", "game", "sound.bin");

    // Sign changes per sample: a tone of a few hundred hertz changes sign rarely, a bright hiss all the time.
    private static double Crossings(short[] rSamples)
    {
        // Zero counts as not negative: 5, -3, 0, 2 has two changes over four samples, so 0.5.
        // Dividing by the length makes scores of different lengths comparable; an empty array
        // would give NaN.
        int n = 0;
        for (int i = 1; i < rSamples.Length; i++) if ((rSamples[i - 1] < 0) != (rSamples[i] < 0)) n++;
        return (double)n / rSamples.Length;
    }

    [Theory]
    // the corner pitch: a brighter note crosses zero more often
    [InlineData("C4", "C8")]
    [InlineData("A2", "A6")]
    public void A_noise_voice_hisses_brighter_for_a_higher_note_and_gives_the_same_samples_every_time(string rLow, string rHigh)
    {
        // One beat at 60 beats a minute is one second of noise, and only the note differs between
        // renderings.
        short[] Render(string rNote) => MusicSynthesizer.Render(MusicScoreReader.Parse(
            $$"""{ "bpm": 60, "beats": 1, "voices": [ { "noise": true, "attack": 0.002, "release": 0, "notes": "{{rNote}}:1" } ] }""", "noise.music.json"));
        var (rLowSamples, rHighSamples) = (Render(rLow), Render(rHigh));
        Assert.True(Crossings(rHighSamples) > 2 * Crossings(rLowSamples), $"{rHigh}: {Crossings(rHighSamples)}, {rLow}: {Crossings(rLowSamples)}");
        // Rendering the same score again must match sample for sample, so the noise has to be
        // repeatable and not freshly random.
        Assert.Equal(rHighSamples, Render(rHigh));
        // The cast to int comes before Abs because Math.Abs on a short throws for -32768, which
        // has no positive short.
        Assert.Contains(rHighSamples, s => Math.Abs((int)s) > short.MaxValue / 4);
    }

    [Fact]
    public void A_noise_flag_that_is_no_boolean_is_refused_naming_the_voice()
    {
        var e = Assert.Throws<InvalidDataException>(() => MusicScoreReader.Parse(
            """{ "bpm": 60, "beats": 1, "voices": [ { "noise": "yes", "notes": "C4:1" } ] }""", "bad.music.json"));
        Assert.Contains("bad.music.json", e.Message);
        Assert.Contains("voice 1: \"noise\" must be true or false", e.Message);
    }

    /// <summary>
    /// Turns the name list into one test case each, so a sound added to the array is checked too.
    /// </summary>
    public static TheoryData<string> Sounds() => new(InteractionSounds);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_interaction_sound_is_a_short_audible_score(string rName)
    {
        var rScore = MusicScoreReader.Read(Path.Combine(SoundFolder, rName + ".music.json"));
        short[] rSamples = MusicSynthesizer.Render(rScore);
        // The score's length must be neither too brief to hear nor too long for an interaction.
        Assert.InRange(rScore.Length, 0.5f, 4.5f);
        // Brought to its peak: no score is silence.
        Assert.Contains(rSamples, s => Math.Abs((int)s) > short.MaxValue / 5);
    }

    [Theory]
    [InlineData("effect_splash", false)]
    [InlineData("effect_fireworks", true)]
    public void The_map_event_effects_load_as_particle_templates(string rEffect, bool bLoops)
    {
        var rBuild = new FolderBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch))
            .Single(b => b.LogicalPath == "game/effect/prefabs.bin");
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        var rBundle = ABBundle.Open("effects", rFile, ABBundleFormat.GetDataOffset(rMD5));
        using var rHost = new HeadlessHost();
        var rObject = SceneObject.Instantiate(rBundle.LoadAsset<SceneObject>(rEffect));
        // Passing true includes emitters on inactive children, which would otherwise be missed in
        // the count.
        var rSystems = rObject.GetComponentsInChildren<ParticleSystem>(true);
        Assert.True(rSystems.Count >= 2, $"{rEffect} has {rSystems.Count} emitters");
        Assert.All(rSystems, s => Assert.NotNull(s.Sprite));
        // One looping emitter is enough for the fireworks, while the splash must have none, or it
        // would never end.
        Assert.Equal(bLoops, rSystems.Any(s => s.Loop));
        // Loading can log an error without throwing, so the captured log must hold no error lines
        // either.
        Assert.Empty(mLog.Lines(LogSeverity.Error));
    }
}
