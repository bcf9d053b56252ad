using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform.UI;

namespace Townbloom.Benchmarks.UI;

/// <summary>
/// One UI frame (layout and display list) of a page of 200 text labels: labels whose numbers change
/// every frame (resource counters) against the same labels left alone. Frames per second = 1 / mean.
/// "ChangingLabels" formats its numbers every frame as game code would; "ChangingPreparedTexts" sets
/// texts made beforehand, so its allocation is the UI's own.
/// </summary>
[MemoryDiagnoser]
public class TextLabelBenchmarks
{
    private UIRoot mRoot;
    private readonly List<UITextField> mLabels = new();
    private int mFrame;
    private string[][] mPrepared;

    [GlobalSetup]
    public void Setup()
    {
        DefaultFontSet.Load(DefaultFontSet.FindContentFolder()).RegisterAll();
        mRoot = new UIRoot(1080, 1920);
        for (int i = 0; i < 200; i++)
        {
            var label = new UITextField { FontSize = 32, Color = UIColor.White, SingleLine = true };
            label.SetSize(250, 40);
            label.SetXY(i % 4 * 260, i / 4 * 38);
            label.Text = "Gold " + (i * 1000).ToString(CultureInfo.InvariantCulture);
            mRoot.AddChild(label);
            mLabels.Add(label);
        }
        mRoot.BuildDisplayList();
        mPrepared = Enumerable.Range(0, 16)
            .Select(f => Enumerable.Range(0, mLabels.Count).Select(i => "Gold " + (i * 1000 + f).ToString(CultureInfo.InvariantCulture)).ToArray())
            .ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => mRoot.Dispose();

    [Benchmark(Baseline = true)]
    public int StaticLabels() => mRoot.BuildDisplayList().QuadCount;

    [Benchmark]
    public int ChangingLabels()
    {
        mFrame++;
        for (int i = 0; i < mLabels.Count; i++) mLabels[i].Text = "Gold " + (i * 1000 + mFrame).ToString(CultureInfo.InvariantCulture);
        return mRoot.BuildDisplayList().QuadCount;
    }

    [Benchmark]
    public int ChangingPreparedTexts()
    {
        mFrame++;
        var texts = mPrepared[mFrame % mPrepared.Length];
        for (int i = 0; i < mLabels.Count; i++) mLabels[i].Text = texts[i];
        return mRoot.BuildDisplayList().QuadCount;
    }
}
