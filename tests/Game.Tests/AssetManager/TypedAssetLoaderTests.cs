/*
 * Checks the typed asset loaders (avatars, effects, colliders, sounds, bubbles, pivots, behaviour
 * trees and fonts) against bundles held in a fake loader. A test adds assets under a bundle path,
 * calls Load and then Initialize on the loader, and looks the assets up by name. The loaders are
 * process-wide singletons that fetch through AssetLoader.Instance, so the constructor installs a
 * new fake for each test and Dispose removes it. Some loaders leave their request with
 * WorldAssetLoader, which the constructor therefore initialises first.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Assets;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI;
using Tessel.Core;

namespace Game.Tests.AssetManager;

/// <summary>The typed loaders over bundles held in memory, in the calling order the world's start-up uses.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class TypedAssetLoaderTests : IDisposable
{
    private readonly FakeAssetLoader mLoader = new();

    public TypedAssetLoaderTests()
    {
        // The fake must be in place before a loader's Load runs, since the loaders take their
        // bundles from this static instance.
        AssetLoader.Instance = mLoader;
        WorldAssetLoader.Instance.Initialize();
    }

    public void Dispose()
    {
        AssetLoader.Instance = null;
        // A font left registered in the process-wide font manager would be seen by later tests.
        TmpFontLoader.Instance.UnloadFontAsset();
    }

    private static SceneObject Template(string rName) => new(rName, null);

    [Fact]
    public void Template_loaders_find_assets_by_object_name_and_answer_none_for_unknown_and_empty_names()
    {
        // The stray entry is a text asset in a bundle of templates, so the loader must pass over
        // it by type; looking it up answers null below.
        mLoader.Add("game/role/prefabs.bin", "citizen", Template("citizen")).Add("game/role/prefabs.bin", "baby", Template("baby"))
            .Add("game/role/prefabs.bin", "stray", new TextAsset("stray", new byte[0]));
        mLoader.Add("game/effect/prefabs.bin", "particle_star", Template("particle_star"));
        mLoader.Add("game/scene/colliders.bin", "room_111", Template("room_111"));
        // Asking before Load and Initialize answers null and does not throw.
        Assert.Null(EffectAssetLoader.Instance.GetAsset("particle_star"));
        AvatarAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        TileColliderLoader.Instance.Load();
        // Each of the three Load calls has put one request on the shared list that the world's
        // start-up waits for.
        Assert.Equal(3, WorldAssetLoader.Instance.PendingCount);
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
        TileColliderLoader.Instance.Initialize();

        Assert.Equal("baby", AvatarAssetLoader.Instance.GetAsset("baby").Name);
        Assert.Null(AvatarAssetLoader.Instance.GetAsset("stray"));
        Assert.Null(AvatarAssetLoader.Instance.GetAsset(""));
        Assert.Null(AvatarAssetLoader.Instance.GetAsset("nobody"));
        Assert.Equal("particle_star", EffectAssetLoader.Instance.GetAsset("particle_star").Name);
        Assert.Equal("room_111", TileColliderLoader.Instance.GetAsset("room_111").Name);
        Assert.Contains("game/role/prefabs.bin", mLoader.Requests);
    }

    [Fact]
    public void A_second_asset_of_one_name_is_logged_and_the_first_kept()
    {
        using var rLog = new LogCapture();
        var rFirst = AudioClip.FromMetadata("ui_click", 0.1f);
        // Both clips share one name and differ in length, so a wrong choice would be a different
        // object.
        mLoader.Add("game/sound.bin", "ui_click", rFirst).Add("game/sound.bin", "ui_click", AudioClip.FromMetadata("ui_click", 0.2f));
        var rLoad = SoundAssetLoader.Instance.Load();
        // The fake answers at once, so the returned task is already complete and Initialize can
        // follow without running a frame.
        Assert.True(rLoad.IsCompleted);
        SoundAssetLoader.Instance.Initialize();
        Assert.Same(rFirst, SoundAssetLoader.Instance.GetAsset("ui_click"));
        Assert.Contains(rLog.Errors, l => l.Contains("SoundAssetLoader") && l.Contains("ui_click"));
        // The sound loader hands its caller a task to await and puts nothing on the world's shared
        // list.
        Assert.Equal(0, WorldAssetLoader.Instance.PendingCount);
    }

    [Fact]
    public void Bubbles_are_sprites_and_count_as_initialised_only_between_initialise_and_unload()
    {
        var rSprite = Sprite.Create(Texture2D.Solid(2, 2, new Color32(1, 2, 3, 255), "bubble_love"));
        mLoader.Add("game/interact/bubbles.bin", "bubble_love", rSprite);
        var rBubbles = HeadBubbleAssetLoader.Instance;
        // The singleton may still be initialised from an earlier test, so the starting state is
        // forced.
        rBubbles.Unload();
        Assert.False(rBubbles.IsInitialized);
        rBubbles.Load();
        rBubbles.Initialize();
        Assert.True(rBubbles.IsInitialized);
        Assert.Same(rSprite, rBubbles.GetAsset("bubble_love"));
        rBubbles.Unload();
        Assert.False(rBubbles.IsInitialized);
        // Unload must drop the sprites as well as the flag, or a lookup would return an asset
        // whose bundle was given back.
        Assert.Null(rBubbles.GetAsset("bubble_love"));
    }

    [Fact]
    public void The_first_pivot_entry_of_a_name_wins()
    {
        // The two entries differ in position and scale, so the assertion shows that the later one
        // neither replaced the first nor mixed into it.
        var rConfig = new PivotDataConfig
        {
            DataEntries =
            {
                new PivotDataEntry { AssetName = "house", Position = new Vector2(1, 2), PixelsPerUnit = 64 },
                new PivotDataEntry { AssetName = "house", Position = new Vector2(9, 9), PixelsPerUnit = 1 },
            },
        };
        mLoader.Add("game/scene/pivotconfig.bin", "PivotDataConfig", rConfig);
        TexturePivotAssetLoader.Instance.Load();
        TexturePivotAssetLoader.Instance.Initialize();
        Assert.True(TexturePivotAssetLoader.Instance.TryGetOffset("house", out var rEntry));
        Assert.Equal((new Vector2(1, 2), 64f), (rEntry.Position, rEntry.PixelsPerUnit));
        // A miss must also clear the out value: rEntry still holds the house entry from the call
        // above.
        Assert.False(TexturePivotAssetLoader.Instance.TryGetOffset("shop", out rEntry));
        Assert.Null(rEntry);
    }

    [Fact]
    public void Behaviour_trees_come_from_the_ai_config_object_and_are_none_without_it()
    {
        var rGraph = DataAsset.Create<CX.AI.BehaviorTree.BTGraphDesign>();
        rGraph.Name = "bt_citizen";
        var rConfig = Template("AIConfig");
        // The null in the list stands for an empty slot in the config; Initialize must step over
        // it and still index the tree.
        rConfig.AddComponent<AIBehaviorAssetConfig>().BehaviourTrees.AddRange(new[] { rGraph, null });
        mLoader.Add("game/config/aiconfig.bin", "AIConfig", rConfig);
        AIBehaviorAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Initialize();
        Assert.Same(rGraph, AIBehaviorAssetLoader.Instance.GetAsset("bt_citizen"));
        Assert.Null(AIBehaviorAssetLoader.Instance.GetAsset(""));

        // An empty fake takes over, and loading again must forget the tree of the earlier round
        // instead of keeping it.
        AssetLoader.Instance = new FakeAssetLoader();
        AIBehaviorAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Initialize();
        Assert.Null(AIBehaviorAssetLoader.Instance.GetAsset("bt_citizen"));
    }

    [Theory]
    [InlineData(MultiLanguageType.English, "TMP_APM1")]
    [InlineData(MultiLanguageType.Arabic, "TMP_APM1_ar")]
    public void The_font_of_a_language_is_registered_as_TMP_APM1(MultiLanguageType rLanguage, string rAssetName)
    {
        // Real font bytes are needed because the loader builds a usable font face from them, which
        // is checked for disposal at the end.
        byte[] rFont = File.ReadAllBytes(Path.Combine(DefaultFontSet.FindContentFolder(), "NotoSans-Regular.ttf"));
        mLoader.Add("game/wisp/tmp/fonts/wispfonts.bin", rAssetName, new FontAsset(rAssetName, rFont));
        var rTask = TmpFontLoader.Instance.InitializeFontAsset(rLanguage);
        Assert.True(rTask.IsCompleted);
        Assert.Equal(rAssetName, TmpFontLoader.Instance.CurrentFontAsset.Name);
        // The Arabic asset has a name of its own but is registered under the common one, so UI
        // text can name one font whatever the language.
        Assert.Same(TmpFontLoader.Instance.CurrentFont, UIFontManager.GetFont("TMP_APM1"));
        // Taken before the unload, because afterwards the loader can't be relied on to give the
        // face whose disposal is checked.
        var rFace = TmpFontLoader.Instance.CurrentFont.Primary;
        TmpFontLoader.Instance.UnloadFontAsset();
        Assert.False(UIFontManager.IsRegistered("TMP_APM1"));
        Assert.True(rFace.IsDisposed);
    }

    [Fact]
    public void Missing_settings_and_font_are_logged_and_register_nothing()
    {
        using var rLog = new LogCapture();
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rCapture = new Platform.Engine.Logging.MemoryLogSink();
        // The settings line is read from the platform's log and the font error from the
        // LogCapture, so both are recorded.
        Platform.Engine.Logging.PlatformLog.AddSink(rCapture);
        try
        {
            // Nothing was added to the fake, yet the start-up task must still complete: missing
            // fonts are logged and do not stop it.
            Assert.True(TmpFontLoader.Instance.Initialize().IsCompleted);
            Assert.Contains("TMP Settings Load Success: False", rCapture.Lines(Platform.Engine.Logging.LogSeverity.Info));
            Assert.Contains("TMP Font Asset Load Failed: TMP_APM1", rLog.Errors);
            Assert.Null(TmpFontLoader.Instance.LoadTmpSettings());
        }
        finally
        {
            // The sink list is process-wide, so a sink left behind would go on collecting lines
            // from later tests.
            Platform.Engine.Logging.PlatformLog.RemoveSink(rCapture);
        }
    }
}
