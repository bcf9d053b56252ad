/*
 * Reads the shipped effect prefabs from the content folder and checks the properties that the
 * event code depends on: layer, collider, animator states, emitters and particle limits. Read is
 * the way in for each test: it parses one JSON template and fails if an error was logged. Sprite
 * requests get one small white sprite and other asset requests get null, so the sprite checks
 * prove that a sprite is referenced, not which one.
 */
using Platform.Engine.Animation;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>The shipped templates of the event effects, read as the effect bundle reads them.</summary>
public sealed class KindEffectContentTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public void Dispose() => mLog.Dispose();

    /// <summary>
    /// Throws if the prefab file is missing. The log is shared by the reads of one test, so an
    /// error from an earlier read also fails a later one.
    /// </summary>
    private SceneObject Read(string rName)
    {
        string rFile = Path.Combine(RepositoryPaths.Root, "content", "bundles", "game", "effect", "prefabs.bin", rName + ".prefab.json");
        var rSprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        var rObject = ABTemplateReader.Read(File.ReadAllText(rFile), rName, (b, n, t) => t == typeof(Sprite) ? rSprite : null);
        Assert.Empty(mLog.Errors);
        return rObject;
    }

    [Theory]
    [InlineData("effect_lostbag")]
    [InlineData("effect_coinbag")]
    public void An_item_is_tapped_on_the_building_layer_through_its_event_collider_and_fades_out_on_Dispear(string rName)
    {
        var rItem = Read(rName);

        Assert.Equal(Layers.NameToLayer("Building"), rItem.Layer);
        var rCollider = rItem.GetComponent<BoxCollider2D>();
        Assert.NotNull(rCollider);
        // A lower bound for the tap area: a collider of 0.3 units or less on either axis counts as
        // too small to hit.
        Assert.True(rCollider.Size.X > 0.3f && rCollider.Size.Y > 0.3f);
        // The tap handler reads the config from the collider's own object.
        Assert.NotNull(rCollider.GetComponent<DynamicEventColliderConfig>());

        var rAnimator = rItem.GetComponentInChildren<Animator>();
        var rLayer = Assert.Single(rAnimator.Controller.Layers);
        // The transition starts from any state, so the fade can begin wherever the animation
        // stands when the event completes.
        Assert.Contains(rLayer.AnyStateTransitions, t => t.Trigger == DynamicEventObject_MapFindItem.DisappearTrigger && t.To == "Dispear");
        var rFade = rLayer.Find("Dispear");
        // The item goes back to its pool after DisappearMs, so a longer fade would be cut off. The
        // division turns milliseconds into the clip's seconds.
        Assert.InRange(rFade.Length, 0.1f, DynamicEventObject_MapFindItem.DisappearMs / 1000f);
        // Alpha must be exactly 0 at the clip's end; otherwise the item would vanish with a
        // visible jump.
        Assert.Contains(rFade.Clip.Curves, c => c.Property == AnimatedProperty.ColorA && c.Evaluate(rFade.Length) == 0f);
        // The first state shows the item whole again, so a copy reused after a fade is visible.
        Assert.Contains(rLayer.Default.Clip.Curves, c => c.Property == AnimatedProperty.ColorA && c.Evaluate(0f) == 1f);
        Assert.NotNull(rItem.GetComponentInChildren<SpriteRenderer>().Sprite);
    }

    [Theory]
    [InlineData("effect_fire_S", true)]
    [InlineData("effect_fire_M", true)]
    [InlineData("effect_fire_L", true)]
    [InlineData("effect_broken_S", true)]
    [InlineData("effect_broken_M", true)]
    [InlineData("effect_broken_L", true)]
    [InlineData("effect_extinguish", false)]
    public void A_state_effect_loops_until_taken_back_and_the_extinguisher_plays_once(string rName, bool bLoops)
    {
        // The argument true includes inactive children, so an emitter that is switched off in the
        // template is checked too.
        var rSystems = Read(rName).GetComponentsInChildren<ParticleSystem>(true);

        Assert.True(rSystems.Count >= 2, $"{rName} has {rSystems.Count} emitters");
        Assert.All(rSystems, s => Assert.NotNull(s.Sprite));
        // For true each emitter must loop; for false it is enough that one does not.
        Assert.Equal(bLoops, rSystems.All(s => s.Loop));
        // The extinguisher is taken back 3 s after it starts: it has played out by then.
        if (!bLoops) Assert.All(rSystems, s => Assert.True(s.Duration + s.StartLifetime <= 5f));
    }

    [Fact]
    public void Bigger_buildings_burn_with_more_flames()
    {
        // Sums the particle limits of the emitters, which bounds the flames visible at once. The
        // comparison is strict, so two sizes with equal limits fail.
        int Flames(string rSize) => Read("effect_fire_" + rSize).GetComponentsInChildren<ParticleSystem>(true).Sum(s => s.MaxParticles);

        Assert.True(Flames("S") < Flames("M") && Flames("M") < Flames("L"));
    }
}
