/*
 * Tests the scene components that switch a building's effects and sprites: EffectNodeList,
 * SpriteChanger and SpriteUVSet. Each test builds a small tree of scene objects, assigns the
 * component's public fields by hand, calls it or steps the headless host, and reads the resulting
 * state from the objects. Where a value goes into a material, the test also checks that the shared
 * material stays untouched, since a write there would reach every renderer using it.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;

namespace Game.Tests.Common;

public class EffectNodeListTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so every test gets its own host and
    /// Dispose shuts it down.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Shutdown();

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rGo = new SceneObject(rName);
        rGo.Transform.SetParent(rParent.Transform, false);
        return rGo;
    }

    [Fact]
    public void Light_objects_swap_night_and_day_and_absent_lists_are_skipped()
    {
        var rBuilding = new SceneObject("shop");
        var rList = rBuilding.AddComponent<EffectNodeList>();
        var rNight = Child(rBuilding, "lamp");
        var rDay = Child(rBuilding, "awning");
        rList.NightObjects = new List<SceneObject> { rNight };
        // The null entry stands for a list slot without an object; switching must pass over it and
        // still reach the awning.
        rList.DayObjects = new List<SceneObject> { rDay, null };

        rList.SetLightObjectsActive(true);
        Assert.Equal((true, false), (rNight.ActiveSelf, rDay.ActiveSelf));
        rList.SetLightObjectsActive(false);
        Assert.Equal((false, true), (rNight.ActiveSelf, rDay.ActiveSelf));
        // The work and fire lists were not assigned, so these two calls pass simply by not
        // throwing.
        rList.SetWorkObjectsActive(true);
        rList.SetFireObjectsActive(true);
    }

    [Fact]
    public void Business_switches_objects_animators_particles_and_the_speed_of_own_materials()
    {
        var rBuilding = new SceneObject("shop");
        var rList = rBuilding.AddComponent<EffectNodeList>();
        var rSign = Child(rBuilding, "sign");
        var rAnimator = Child(rBuilding, "fan").AddComponent<Animator>();
        var rSmoke = Child(rBuilding, "smoke").AddComponent<ParticleSystem>();
        var rShared = new Material("Sprites/Animated");
        var rRenderer = Child(rBuilding, "belt").AddComponent<SpriteRenderer>();
        // Only the shared material is assigned. The component has to write through the renderer's
        // own Material, which is what the two material asserts below tell apart.
        rRenderer.SharedMaterial = rShared;
        rList.BusinessObjects = new List<SceneObject> { rSign };
        rList.BusinessDynamicAnimators = new List<Animator> { rAnimator };
        rList.BusinessParticleSystems = new List<ParticleSystem> { rSmoke };
        rList.BusinessRenderers = new List<Renderer> { rRenderer };

        rList.SetBusinessObjectsActive(false);
        Assert.False(rSign.ActiveSelf);
        Assert.False(rAnimator.Enabled);
        // Particles are paused rather than hidden, and must be playing again once business
        // resumes.
        Assert.True(rSmoke.IsPaused);
        // The factor works as a switch: 0 while business is off and 1 while it is on.
        Assert.Equal(0f, rRenderer.Material.GetFloat("_Speed_Factor"));
        Assert.False(rShared.HasProperty("_Speed_Factor"));

        rList.SetBusinessObjectsActive(true);
        Assert.True(rSign.ActiveSelf && rAnimator.Enabled && rSmoke.IsPlaying);
        Assert.Equal(1f, rRenderer.Material.GetFloat("_Speed_Factor"));
    }

    [Fact]
    public void The_sprite_changer_shows_one_layout_at_a_time()
    {
        var rGo = new SceneObject("sign");
        var rChanger = rGo.AddComponent<SpriteChanger>();
        rChanger.SpriteRenderer11 = Child(rGo, "11").AddComponent<SpriteRenderer>();
        rChanger.SpriteRenderer21 = Child(rGo, "21").AddComponent<SpriteRenderer>();
        rChanger.SpriteRenderer22 = Child(rGo, "22").AddComponent<SpriteRenderer>();
        // Must be set before the host steps, because it is the step that copies this scale onto
        // the transform of SpriteRenderer21.
        rChanger.SpriteRender21Scale = new Vector3(0.5f, 0.5f, 1);
        var rA = Sprite.Create(Texture2D.Solid(2, 2, new Color32(1, 1, 1)));
        var rB = Sprite.Create(Texture2D.Solid(2, 2, new Color32(2, 2, 2)));
        mHost.Step();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), rChanger.SpriteRenderer21.Transform.LocalScale);

        // Two sprites select the paired layout, 21 and 22, with the second sprite on 22. A single
        // sprite selects 11 and has to hide the pair again.
        rChanger.SetSprite(rA, rB);
        Assert.Equal((false, true, true), Shown(rChanger));
        Assert.Same(rB, rChanger.SpriteRenderer22.Sprite);

        rChanger.SetSprite(rA);
        Assert.Equal((true, false, false), Shown(rChanger));
        Assert.Same(rA, rChanger.SpriteRenderer11.Sprite);

        rChanger.Clear();
        Assert.Equal((false, false, false), Shown(rChanger));
        // Clear also drops the sprite reference, so hiding the renderer alone would not be enough.
        Assert.Null(rChanger.SpriteRenderer11.Sprite);
    }

    /// <summary>
    /// The tuple order is 11, 21, 22, so (false, true, true) means that the pair is showing.
    /// </summary>
    private static (bool, bool, bool) Shown(SpriteChanger c) =>
        (c.SpriteRenderer11.SceneObject.ActiveSelf, c.SpriteRenderer21.SceneObject.ActiveSelf, c.SpriteRenderer22.SceneObject.ActiveSelf);

    [Fact]
    public void The_uv_feed_writes_the_renderer_s_own_material_each_frame()
    {
        var rGo = new SceneObject("water");
        var rRenderer = rGo.AddComponent<SpriteRenderer>();
        var rShared = new Material("Sprites/UV");
        rRenderer.SharedMaterial = rShared;
        var rUV = rGo.AddComponent<SpriteUVSet>();
        rUV.UV = new Vector4(1, 1, 0.25f, 0);
        // The component's SpriteRenderer field is left unset: by the end of this step it must have
        // found the renderer on its own object and written the vector.
        mHost.Step();
        Assert.Same(rRenderer, rUV.SpriteRenderer);
        Assert.Equal(new Vector4(1, 1, 0.25f, 0), rRenderer.Material.GetVector("_UV_ST"));
        Assert.False(rShared.HasProperty("_UV_ST"));
    }
}
