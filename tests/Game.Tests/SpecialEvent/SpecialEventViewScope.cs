using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.SpecialEvent;

/// <summary>
/// The special-event city (<see cref="SpecialEventTown"/>, its map earning <see cref="HourlyGold"/> an hour) with the
/// view layer over the built UI packages, the "Common" and "Main" modules preloaded, a sound manager that knows every
/// clip and star effects made of one sprite of sorting order <see cref="EffectOrder"/>. With <see cref="Ads"/> the ad
/// manager plays through the stand-in ad SDK of the chosen profile on the same frames.
/// </summary>
public sealed class SpecialEventViewScope : IDisposable
{
    public const long HourlyGold = 1500;
    public const int EffectOrder = 3;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private readonly Func<string, SceneObject> mOldEffects = EffectPoolManager.Instance.EffectTemplateLookup;
    private SimulatedAdSdk mSdk;

    public SpecialEventViewScope(Action<Support.ConfigScope> rMore = null)
    {
        Town = new SpecialEventTown(rMore: rMore);
        Town.Game.WithResItems();
        Town.Map.Earning = HourlyGold;
        Views = WispScope.OverBuiltBundles(new ViewConfig());
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            var rEffect = new SceneObject(rName, null);
            var rStar = new SceneObject("Star", null);
            rStar.Transform.SetParent(rEffect.Transform, false);
            rStar.AddComponent<SpriteRenderer>().SortingOrder = EffectOrder;
            return rEffect;
        };
        EffectPoolManager.Instance.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("Main"));
        PropertyFlyManager.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
    }

    public SpecialEventTown Town { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public SpecialEventManager Manager => Town.Manager;
    public GameSavePlayer Player => Town.Player;
    public HeadlessHost Host => Views.Host;

    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);

    public long Res(ResourceItemType rType) => Model.Instance.GetRes(rType);

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>The gift of that kind, fired by the clock.</summary>
    public SpecialEventObject Fire(SpecialEventType rType)
    {
        Town.Step(rType == SpecialEventType.Gold ? SpecialEventTown.Interval : 600);
        return Town.Get(rType);
    }

    /// <summary>Opens the gift dialog for the event and waits until its opening animation is over.</summary>
    public SpecialEventDialogViewController OpenDialog(SpecialEventObject rEvent)
    {
        var rView = Views.Open(SpecialEventDialogViewController.Module, SpecialEventDialogViewController.Package, SpecialEventDialogViewController.ViewName,
            new SpecialEventDialogParam { SpecialEventObject = new MainPageSpecialEventObject { SpecialEvent = rEvent } }, 3000, SpecialEventDialogViewController.CanvasOrder);
        var rDialog = (SpecialEventDialogViewController)rView.ViewController;
        Assert.True(Views.StepUntil(() => rDialog.IsCloseBtnReady), "the dialog's opening did not end");
        return rDialog;
    }

    /// <summary>Plays rewarded ads through the stand-in SDK with <paramref name="rProfile"/>, and waits until one is ready (unless it never loads).</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(Host, rProfile);

    /// <summary>Runs frames of 0.1 s until the condition holds, failing after a minute.</summary>
    public void RunUntil(Func<bool> rCondition) => Assert.True(Host.RunUntil(rCondition, 600, 0.1f), "the condition did not come true in time");

    public void Dispose()
    {
        if (mSdk != null)
        {
            AdvertisementManager.Instance.Reset();
            SDKHub.Instance.Reset();
            mSdk.Dispose();
        }
        SDKHub.ProviderTable = mOldProviders;
        GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffects;
        ForceGuideManager.Instance.Initialize();
        PropertyFlyManager.Instance.Destroy();
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        Town.Dispose();
    }
}
