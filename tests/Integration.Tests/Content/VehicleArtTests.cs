/*
 * Builds the vehicle prefab bundle from the content folder, opens it from memory and checks that
 * its templates load as complete scene objects. The build runs once, on first use, and its bundle
 * and model list are shared by the tests. One test compares the content's vehicle rows with the
 * built templates; the other loads each template, checks its parts and then turns it through eight
 * headings with the game's own avatar manager.
 */
using Integration.Tests.Support;
using System.Numerics;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The vehicle art stage over the repository's own vehicle description, and its templates read back as the game reads them.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class VehicleArtTests : ContentScratchTest
{
    /// <summary>
    /// Lazy runs the build when a test first asks for it and hands the same bundle to later ones,
    /// so tests must not change it. Models is read after Collect on the same source object.
    /// </summary>
    private static readonly Lazy<(ABBundle Bundle, IReadOnlyList<VehicleModel> Models)> sBuilt = new(() =>
    {
        var rSource = new VehicleArtBundleSource();
        // Single fails the test if the stage ever yields more or fewer than one bundle.
        var rBuild = rSource.Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown,
            ContentPaths.NewRunFolder())).Single();
        Assert.Equal(VehicleArtBundleSource.Bundle, rBuild.LogicalPath);
        Assert.True(rBuild.IsShared);
        // Build returns the bytes and also the hash, from which the offset of the data in the file
        // is worked out; Open needs the two from the same build.
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        return (ABBundle.Open("prefabs", rFile, ABBundleFormat.GetDataOffset(rMD5)), rSource.Models.Values.ToList());
    });

    /// <summary>
    /// Supplies the theory's cases from the vehicle description alone, without building the bundle.
    /// A vehicle added to the description is tested with no change here.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var rData = new TheoryData<string>();
        foreach (var m in VehicleArtBundleSource.ReadModels(ContentPaths.ContentRoot).Models) rData.Add(m.Prefab);
        return rData;
    }

    [Fact]
    public void Every_vehicle_row_of_the_content_has_its_template()
    {
        var rPrefabs = sBuilt.Value.Models.Select(m => m.Prefab).ToHashSet();
        // Takes the fourth column as the prefab name after skipping the header. The plain split
        // knows no quotes, so a comma inside an earlier cell would shift the column.
        var rRows = File.ReadAllLines(Path.Combine(ContentPaths.ContentRoot, "config", "Vehicle.csv")).Skip(1).Select(l => l.Split(',')[3]).ToList();
        // The count is fixed on purpose of the check: adding or removing a vehicle row means
        // changing this number too.
        Assert.Equal(13, rRows.Count);
        Assert.All(rRows, p => Assert.Contains(p, rPrefabs));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_reads_whole_with_its_frames_lights_heads_and_a_collider_that_takes_each_frames_outline(string rPrefab)
    {
        using var rHost = new HeadlessHost();
        using var rLog = new Townbloom.Testing.LogCapture();
        var rModel = sBuilt.Value.Models.Single(m => m.Prefab == rPrefab);
        var rTemplate = sBuilt.Value.Bundle.LoadAsset<SceneObject>(rPrefab);
        Assert.NotNull(rTemplate);
        // Loading may log an error and still return an object, so the log is checked as well as
        // the result.
        Assert.Empty(rLog.Errors);

        var rData = rTemplate.GetComponent<VehicleActorAvatarData>();
        Assert.NotNull(rData);
        Assert.Equal(8, rData.VehicleFrameSprites.Sprites.Count);
        Assert.All(rData.VehicleFrameSprites.Sprites, s => Assert.True(s != null && s.PhysicsShapeCount == 1));
        Assert.Equal(8, rData.LightGos.Count);
        // All eight lights are stored switched off.
        Assert.All(rData.LightGos, l => Assert.False(l.ActiveSelf));
        Assert.Equal(8, rData.HeadGoList.Count);
        Assert.All(new object[] { rData.ForwardGo, rData.SpriteRenderer, rData.SpriteToCollider, rData.HeadSlider, rData.HeadSliderRenderer, rData.HeadRenderer, rData.StopLightGo }, Assert.NotNull);
        var rColliderGo = rData.SpriteToCollider.SceneObject;
        Assert.Equal(("Vehicle", Layers.NameToLayer(rModel.Layer)), (rColliderGo.Tag, rColliderGo.Layer));
        // Only the sprite of "recruit_car" moves to the RecruitShow layer; its collider keeps the
        // model's layer, as asserted just above.
        Assert.Equal(Layers.NameToLayer(rPrefab == "recruit_car" ? "RecruitShow" : rModel.Layer), rData.SpriteRenderer.SceneObject.Layer);
        var rEngine = rTemplate.GetComponent<SoundPlayer>();
        if (rPrefab == "recruit_car") Assert.True(rEngine is { Enabled: false, IsLoop: true, SoundName: "recruit_carMove" });
        else Assert.Null(rEngine);

        // Through the game's avatar: each heading shows its frame and shapes the collider after it.
        var rOld = AvatarAssetLoader.Instance.VehicleAvatarLookup;
        // The lookup belongs to a shared singleton, so it is swapped for one that knows this
        // template only and put back in the finally block. Otherwise a failed assertion would
        // leave later tests with this lookup.
        AvatarAssetLoader.Instance.VehicleAvatarLookup = n => n == rPrefab ? rTemplate : null;
        try
        {
            var rAvatar = new VehicleActorAvatarManager();
            rAvatar.Initialize(new VehicleActor(), new VehicleConfig { ID = 1, PrefabName = rPrefab });
            var rCollider = rAvatar.SpriteToCollider.GetComponent<PolygonCollider2D>();
            var rOutline = new List<Vector2>();
            // Eight headings in steps of 45 degrees, counted counter-clockwise from the right. For
            // i = 2 the angle is a quarter turn, the direction is (0, 1), and frame 2 must be
            // current. The collider's path must then equal that frame's outline, and the head must
            // be the one at the same index.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                rAvatar.SetDirection(new Vector3(MathF.Cos(a), MathF.Sin(a), 0));
                Assert.Equal(i, rAvatar.CurFrame);
                rAvatar.AvatarData.VehicleFrameSprites.Sprites[i].GetPhysicsShape(0, rOutline);
                Assert.Equal(rOutline, rCollider.GetPath(0));
                Assert.Same(rAvatar.AvatarData.HeadGoList[i].Transform, rAvatar.GetHeadTransform());
            }
            rAvatar.Destroy();
        }
        finally
        {
            AvatarAssetLoader.Instance.VehicleAvatarLookup = rOld;
        }
    }
}
