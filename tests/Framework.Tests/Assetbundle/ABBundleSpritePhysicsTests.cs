/*
 * Checks that the "physics" entry of a sprite's meta text comes back as its physics shapes. Both
 * tests go through SpriteWith, which builds a one-asset bundle in memory, opens it and loads the
 * sprite, so writer and reader are exercised together.
 */
using System.Numerics;
using Platform.Engine.Rendering;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>A sprite's collider outlines travel in its "physics" setting (the vehicles' frames carry theirs so).</summary>
public sealed class ABBundleSpritePhysicsTests
{
    private static Sprite SpriteWith(string rMeta)
    {
        byte[] rPng = Texture2D.Solid(4, 2, new Color32(10, 20, 30, 255)).EncodeToPng();
        var rWriter = new ABBundleWriter().Add("frame", ABBundleAssetKind.Png, rPng, rMeta: rMeta);
        byte[] rFile = rWriter.Build(out string rMD5);
        var rBundle = ABBundle.Open("sprites", rFile, ABBundleFormat.GetDataOffset(rMD5));
        return rBundle.LoadAsset<Sprite>("frame");
    }

    [Fact]
    public void The_outlines_of_a_sprites_setting_are_its_physics_shapes_path_by_path()
    {
        var rSprite = SpriteWith("""{"ppu":50,"physics":[[[-1,-0.5],[1,-0.5],[0,0.5]],[[2,2],[3,2],[3,3],[2,3]]]}""");

        Assert.Equal(2, rSprite.PhysicsShapeCount);
        var rPoints = new List<Vector2>();
        rSprite.GetPhysicsShape(0, rPoints);
        // The points are expected exactly as written, not divided by the ppu of 50.
        Assert.Equal(new[] { new Vector2(-1, -0.5f), new Vector2(1, -0.5f), new Vector2(0, 0.5f) }, rPoints);
        // The list still holds three points here; a count of 4 afterwards, not 7, shows that the
        // call replaces its content.
        rSprite.GetPhysicsShape(1, rPoints);
        Assert.Equal(4, rPoints.Count);
    }

    [Fact]
    public void A_sprite_without_outlines_has_no_physics_shape()
    {
        Assert.Equal(0, SpriteWith("""{"ppu":50}""").PhysicsShapeCount);
    }
}
