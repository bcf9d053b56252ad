using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The game's start-up on the headless host, reading bundles the content builder made from the repository's content.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HeadlessContentLoadTests : ContentScratchTest
{
    [Fact]
    public void Start_up_reads_the_built_version_list_and_the_typed_loaders_load_the_built_bundles()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        Assert.IsType<ABLoaderManager>(AssetLoader.Instance);
        Assert.True(AssetLoader.Instance.ExistsAsset<object>("game/sound.bin", "ui_click", false));

        // The start-up chain loaded the sounds and the text font before the login page.
        var rClick = SoundAssetLoader.Instance.GetAsset("ui_click");
        Assert.NotNull(rClick);
        Assert.True(rClick.HasData);
        Assert.InRange(rClick.Length, 0.05f, 0.07f);

        WorldAssetLoader.Instance.Initialize();
        HeadBubbleAssetLoader.Instance.Load();
        TileColliderLoader.Instance.Load();
        TimelineAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        AvatarAssetLoader.Instance.Load();
        TexturePivotAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Load();
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        StepUntil(rHost, () => rWait.IsCompleted);
        AIBehaviorAssetLoader.Instance.Initialize();
        TexturePivotAssetLoader.Instance.Initialize();
        Assert.Equal(0, WorldAssetLoader.Instance.PendingCount);

        Assert.StartsWith("TMP_APM1", TmpFontLoader.Instance.CurrentFontAsset.Name);
        TmpFontLoader.Instance.UnloadFontAsset();

        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.StartsWith("---Can not find assetbundle"));
        // Views whose controllers come with their features are logged as not made when "Common" is preloaded.
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => !l.StartsWith("ViewModule: Failed to create view ", StringComparison.Ordinal));
    }
}
