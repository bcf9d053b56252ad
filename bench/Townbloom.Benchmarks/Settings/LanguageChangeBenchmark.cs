using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.StartUp;

namespace Townbloom.Benchmarks.Settings;

/// <summary>
/// One language change in the running world over the built game, headless: from the language dialog's choice to the
/// world's views reopened (fonts, texts, packages' branch and every main view built again). Each iteration switches
/// between English and Simplified Chinese, so every one is a real change. Goal: under 2 s, which the loading
/// indicator covers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class LanguageChangeBenchmark
{
    private string mUserData;
    private HeadlessHost mHost;
    private int mIteration;

    [GlobalSetup]
    public void Setup()
    {
        mUserData = StartUpWorld.NewUserData();
        StartUpWorld.StartServer();
        mHost = StartUpWorld.Boot(bDrive: true);
        // Past the first conversation and its show to the main views alone.
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (SituationalDialogManager.Instance.CurSituationalDialog != null || WispViewManager.Instance.GetView(WispViewManager.MainPageViewName) == null)
        {
            if (rWatch.Elapsed.TotalSeconds > 120) throw new TimeoutException("The main page did not open.");
            mHost.Step();
            Thread.Yield();
        }
        mHost.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Shutdown();
        mHost.Dispose();
        StartUpWorld.Stop(mUserData);
    }

    [Benchmark]
    public void Select_language_to_the_views_reopened()
    {
        var rLanguage = mIteration++ % 2 == 0 ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English;
        BuiltGame.Run(mHost, Change(rLanguage));
    }

    private static async GameTask Change(MultiLanguageType rLanguage)
    {
        var rView = await WispViewManager.Instance.Open(SettingDialogViewController.Module, SettingDialogViewController.Package,
            SettingDialogViewController.LanguageViewName, (int)WispViewLayer.Popup, SettingDialogViewController.LanguageCanvasOrder, null);
        await ((LanguageDialogViewController)rView.ViewController).SelectLanguage(rLanguage);
        if (LocalizationTool.Instance.CurrentLanguage != rLanguage) throw new InvalidOperationException("the language did not change");
    }
}
