/*
 * Builds the citizen prefab bundle from the repository's rig description and checks the skeletons,
 * skins, atlas and templates inside it. The bundle is built once on first use and shared through
 * sBundle; Rig loads a template's rig text from it and parses that into skeleton data. Most tests
 * then dress or animate a Skeleton, or instantiate the template under a headless host. The last
 * test leaves the shared bundle alone and runs the source on a broken description of its own.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The citizen rig stage over the repository's own rig description.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenRigTests : ContentScratchTest
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, which would
    /// otherwise repeat the build. The scratch folder belongs to an instance, so a run folder is
    /// asked for instead. Lazy keeps an exception from its factory, so a failed build or assertion
    /// in here fails every test that reads the bundle.
    /// </summary>
    private static readonly Lazy<ABBundle> sBundle = new(() =>
    {
        var rBuild = new CitizenRigBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown,
            ContentPaths.NewRunFolder())).Single();
        Assert.Equal(CitizenRigBundleSource.Bundle, rBuild.LogicalPath);
        Assert.True(rBuild.IsShared);
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        return ABBundle.Open("prefabs", rFile, ABBundleFormat.GetDataOffset(rMD5));
    });

    /// <summary>
    /// The rig text is stored beside the template under its name plus "_rig", for example
    /// "citizen_rig".
    /// </summary>
    private static SkeletonData Rig(string rTemplate) =>
        SkeletonData.Parse(sBundle.Value.LoadAsset<TextAsset>(rTemplate + "_rig").Text, rTemplate);

    /// <summary>
    /// Gives one case per animation column, adult columns for the citizen rig and baby columns for
    /// the baby rig, so a new column is tested without a change here. MemberData needs it to be
    /// public and static.
    /// </summary>
    public static TheoryData<string, string> Clips()
    {
        var rData = new TheoryData<string, string>();
        foreach (string c in CitizenClips.AdultColumns) rData.Add("citizen", CitizenClips.ClipName(c));
        foreach (string c in CitizenClips.BabyColumns) rData.Add("baby", CitizenClips.ClipName(c));
        return rData;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_of_a_set_has_its_back_form_and_moves(string rTemplate, string rClip)
    {
        var rRig = Rig(rTemplate);
        // Both names must exist with a length above zero and at least one animated bone, so an
        // empty placeholder clip does not pass.
        foreach (string rName in new[] { rClip, rClip + CitizenClips.BackSuffix })
        {
            Assert.True(rRig.Animations.TryGetValue(rName, out var rAnimation), $"{rTemplate} lacks {rName}");
            Assert.True(rAnimation.Duration > 0);
            Assert.NotEmpty(rAnimation.Bones);
        }
        // The back form hides the face and shows the hair from behind; the front form shows them again.
        var rSkeleton = new Skeleton(rRig);
        rSkeleton.SetSkin("f_black_2");
        // The back clip is applied first and the front clip then runs on the same skeleton. A
        // front clip that merely left out the face and hair would keep the back view's state, so
        // it must set both itself.
        rSkeleton.ApplyAnimation(rRig.Animations[rClip + CitizenClips.BackSuffix], 0, true);
        Assert.Null(rSkeleton.FindSlot("face").AttachmentName);
        Assert.Equal("hair_back", rSkeleton.FindSlot("hair").AttachmentName);
        rSkeleton.ApplyAnimation(rRig.Animations[rClip], 0, true);
        Assert.Equal("face", rSkeleton.FindSlot("face").AttachmentName);
        Assert.Equal("hair", rSkeleton.FindSlot("hair").AttachmentName);
    }

    [Theory]
    [InlineData("citizen")]
    [InlineData("baby")]
    public void Every_skin_dresses_every_slot_from_a_region_of_the_atlas_front_and_back(string rTemplate)
    {
        var rRig = Rig(rTemplate);
        var rAtlas = sBundle.Value.LoadAsset<Texture2D>(rTemplate + "_atlas");
        Assert.NotNull(rAtlas);
        // The expected names are sex, colour and outfit number, such as "m_white_1", for each
        // combination. With the default skin added, the rig must hold exactly these: one too many
        // fails as well as one too few.
        var rExpected = new List<string>();
        foreach (string s in new[] { "m", "f" })
            foreach (string c in CitizenRigBundleSource.SkinColours)
                for (int n = 1; n <= CitizenRigBundleSource.OutfitCount; n++) rExpected.Add($"{s}_{c}_{n}");
        Assert.Equal(rExpected.Append(SkeletonData.DefaultSkinName).Order(StringComparer.Ordinal), rRig.Skins.Keys.Order(StringComparer.Ordinal));

        foreach (string rSkin in rExpected)
        {
            // A new skeleton for each skin keeps the hair change below from carrying over to the
            // next.
            var rSkeleton = new Skeleton(rRig);
            Assert.True(rSkeleton.SetSkin(rSkin));
            // Puts the back view's hair on the slot, so the walk over the slots looks up that
            // attachment and its region.
            rSkeleton.FindSlot("hair").AttachmentName = "hair_back";
            for (int i = 0; i < rSkeleton.Slots.Count; i++)
            {
                var a = rSkeleton.GetAttachment(i);
                Assert.True(a != null, $"{rSkin}: slot {rSkeleton.Slots[i].Data.Name} shows nothing");
                Assert.True(rRig.AtlasRegions.TryGetValue(a.Region, out var r), $"{rSkin}: region {a.Region} is not in the atlas");
                // A region may touch the right or bottom edge of the atlas but not pass it; beyond
                // that there is no picture to draw.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= rAtlas.Width && r.Y + r.Height <= rAtlas.Height, $"{a.Region} lies outside the atlas");
            }
        }
    }

    [Theory]
    [InlineData("_male__white")]
    [InlineData("_male__black")]
    [InlineData("_male_brown")]
    [InlineData("_female_white")]
    [InlineData("_female__black")]
    [InlineData("_female_brown")]
    public void The_default_skin_holds_each_skin_coloured_part_in_its_variant_and_a_skeleton_can_wear_it(string rVariant)
    {
        // The variant is appended to the part name unchanged, so its single or double underscores
        // must match the rig exactly. Both arm slots use the same part name, "arm".
        var rRig = Rig("citizen");
        foreach (var (rSlot, rPart) in new[] { ("body", "body"), ("head", "head"), ("arm_front", "arm"), ("arm_back", "arm") })
            Assert.NotNull(rRig.DefaultSkin.GetAttachment(rRig.FindSlot(rSlot), rPart + rVariant));

        // As the dressing nodes do: take the default skin's attachment and store it in the current skin under the setup name.
        var rSkeleton = new Skeleton(rRig);
        rSkeleton.SetSkin("m_white_1");
        int nHead = rRig.FindSlot("head");
        // The key stays "head" while the attachment is the variant's, so the slot's setup name now
        // leads to the new picture. The slots must go back to the setup pose afterwards to pick it
        // up.
        rSkeleton.Skin.SetAttachment(nHead, "head", rRig.DefaultSkin.GetAttachment(nHead, "head" + rVariant));
        rSkeleton.SetSlotsToSetupPose();
        Assert.Equal("head" + rVariant, rSkeleton.GetAttachment(nHead).Region);
    }

    [Theory]
    [InlineData("citizen")]
    [InlineData("baby")]
    public void The_template_holds_the_body_outline_bubble_ring_and_collider(string rTemplate)
    {
        using var rHost = new HeadlessHost();
        var rRoot = SceneObject.Instantiate(sBundle.Value.LoadAsset<SceneObject>(rTemplate));
        var rBody = rRoot.Transform.Find("Marrow").SceneObject.GetComponent<SkeletonAnimation>();
        var rOutline = rRoot.Transform.Find("Marrow/MarrowOL").SceneObject;
        Assert.False(rOutline.ActiveSelf);
        var rOutlinePlayer = rOutline.GetComponent<SkeletonAnimation>();
        Assert.Equal(BuiltInShaders.OutlineShader, rOutlinePlayer.SharedMaterial.Shader.Name);
        // The outline sorts below the body, so it is drawn behind it and shows only around the
        // edge.
        Assert.True(rOutlinePlayer.SortingOrder < rBody.SortingOrder);
        Assert.Same(rBody.SkeletonData, rOutlinePlayer.SkeletonData);
        // A mix of zero means that clips switch at once, with no blending between them.
        Assert.Equal(0f, rBody.SkeletonData.DefaultMix);
        Assert.Equal("idle", rBody.AnimationName);
        Assert.NotEmpty(rBody.Skeleton.Skin.Keys);
        Assert.NotNull(rRoot.Transform.Find("HeadPoint/BubbleIcon"));
        // The bubble's parent starts inactive, so a fresh citizen shows no bubble.
        Assert.False(rRoot.Transform.Find("HeadPoint").SceneObject.ActiveSelf);
        var rBar = rRoot.Transform.Find("HeadSlider/Bar").SceneObject.GetComponent<SpriteRenderer>();
        Assert.Equal(BuiltInShaders.RadialFillShader, rBar.SharedMaterial.Shader.Name);
        var rCollider = rRoot.Transform.Find("Collider").SceneObject;
        // Layer and tag are matched by name, so renaming either in the template or the layer list
        // breaks this.
        Assert.Equal(Layers.NameToLayer("Citizen"), rCollider.Layer);
        Assert.Equal("Actor", rCollider.Tag);
        Assert.NotNull(rCollider.GetComponent<BoxCollider2D>());
        Assert.NotNull(rRoot.GetComponent<Platform.Engine.Animation.Animator>());
    }

    [Fact]
    public void A_description_without_eight_hair_styles_is_refused_naming_the_file()
    {
        // A content root of its own inside the scratch folder, holding nothing but the faulty
        // description.
        string rRoot = Path.Combine(mScratch, "content");
        string rFolder = Path.Combine(rRoot, CitizenRigBundleSource.FolderName);
        Directory.CreateDirectory(rFolder);
        File.WriteAllText(Path.Combine(rFolder, CitizenRigBundleSource.DescriptionFile),
            """{ "skinColours": {}, "hair": [], "outfits": [], "templates": { "citizen": { "clips": "adult", "shapes": {} } } }""");
        // ToList makes sure the result is enumerated: a lazily produced sequence would not throw
        // until it is read.
        var e = Assert.Throws<InvalidDataException>(() => new CitizenRigBundleSource().Collect(new BundleBuildContext(rRoot, ABPlatformType.Unkown, mScratch)).ToList());
        Assert.Contains(CitizenRigBundleSource.DescriptionFile, e.Message);
        Assert.Contains("hair styles", e.Message);
    }
}
