/*
 * Checks the template's services, from audio and particles to pages, currency and named curves,
 * through their Current instances. Each test acts on a service, steps frames of 0.05 s where time
 * matters, and checks return values, events and counts. Field initialisers run before the
 * constructor body, so the host and its in-memory files exist by the time the save path is set.
 */
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Platform.Tests.Template;

/// <summary>The template's audio player, particle registry, page controller and currency store on a headless host.</summary>
public class TemplateUnitTests : IDisposable
{
    private readonly HeadlessHost mHost = new() { Files = new Platform.Engine.IO.MemoryFileSystem() };

    public TemplateUnitTests() => SaveStore.Current.FilePath = "/user/template_save.json";

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Volumes_and_switches_per_channel_raise_their_event_once_per_change()
    {
        var rPlayer = AudioPlayer.Current;
        var rChanged = new List<AudioType>();
        rPlayer.VolumeChanged += rChanged.Add;
        rPlayer.SetVolume(AudioType.Music, 0.5f);
        // Setting the value a channel already has raises nothing, which leaves a single Music
        // entry in the list.
        rPlayer.SetVolume(AudioType.Music, 0.5f);
        rPlayer.SetActive(AudioType.Sound, false);
        Assert.Equal(new[] { AudioType.Music, AudioType.Sound }, rChanged);
        Assert.Equal(0.5f, rPlayer.EffectiveVolume(AudioType.Music));
        // A switched-off channel has an effective volume of 0, and PlaySound then returns false
        // instead of playing silently.
        Assert.Equal(0f, rPlayer.EffectiveVolume(AudioType.Sound));
        Assert.False(rPlayer.PlaySound(AudioClip.FromMetadata("tap", 0.1f)));
    }

    [Fact]
    public void A_clip_with_a_minimum_delay_plays_again_only_once_that_delay_has_passed()
    {
        var rPlayer = AudioPlayer.Current;
        var rClip = AudioClip.FromMetadata("ice", 0.2f);
        Assert.True(rPlayer.PlaySound(rClip, 0.5f, 1f, 0f, 0.3f));
        // Six frames of 0.05 s come to about 0.3 s, right at the minimum delay, and the clip is
        // still refused; the seventh frame brings 0.35 s and lets it through.
        mHost.RunFrames(6, 0.05f);
        Assert.False(rPlayer.PlaySound(rClip, 0.5f, 1f, 0f, 0.3f));
        // The delay is kept per clip, so another clip plays while the first is still held back.
        Assert.True(rPlayer.PlaySound(AudioClip.FromMetadata("other", 0.2f), 1f, 1.1f, 0.2f, 0.3f));
        mHost.RunFrames(1, 0.05f);
        Assert.True(rPlayer.PlaySound(rClip, 0.5f, 1f, 0f, 0.3f));
        // The refused call leaves no entry: three plays are listed for four calls.
        Assert.Equal(new[] { ("ice", 0.5f), ("other", 1f), ("ice", 0.5f) }, rPlayer.Played.Select(p => (p.Clip, p.Volume)));
    }

    [Fact]
    public void A_registered_particle_plays_from_its_pool_for_its_duration()
    {
        var rTemplate = new SceneObject("Spark", null);
        rTemplate.AddComponent<ParticleSystem>();
        var rRegistry = ParticleRegistry.Current;
        int nHash = rRegistry.Register(rTemplate);
        // Registering the same template again returns the hash it already has, and that hash can
        // also be looked up by the object's name.
        Assert.Equal(nHash, rRegistry.Register(rTemplate));
        Assert.Equal(nHash, rRegistry.Find("Spark"));
        Assert.False(rRegistry.Play(nHash + 1, Vector3.Zero));
        Assert.True(rRegistry.Play(nHash, new Vector3(1, 2, 0), 2f, 0.5f));
        Assert.True(rRegistry.Play("Spark", Vector3.Zero, 1f, 1f));
        Assert.Equal(2, rRegistry.PlayingCount);
        // The last argument of Play is the duration in seconds. Twelve frames make 0.6 s, past the
        // 0.5 s effect but short of the 1 s one; twelve more make 1.2 s and end both.
        mHost.RunFrames(12, 0.05f);
        Assert.Equal(1, rRegistry.PlayingCount);
        mHost.RunFrames(12, 0.05f);
        Assert.Equal(0, rRegistry.PlayingCount);
        Assert.Equal(-1, rRegistry.Register(null));
    }

    private sealed class GamePage : TemplatePage;

    private sealed class QuitPopUp : TemplatePage
    {
        public override bool IsPopUp => true;
    }

    [Fact]
    public void Pages_report_their_opening_and_closing_and_pop_ups_count_once_each()
    {
        var rPages = PageController.Current;
        var rGame = new SceneObject("game").AddComponent<GamePage>();
        var rQuit = new SceneObject("quit").AddComponent<QuitPopUp>();
        var rLog = new List<string>();
        rPages.PageOpened += p => rLog.Add("open " + p.Name);
        rPages.PageClosed += p => rLog.Add("close " + p.Name);
        rPages.ShowPage(rGame);
        Assert.False(rPages.IsPopupOpened);
        rPages.ShowPage(rQuit);
        // Showing a page that is already open neither logs a second opening nor counts a second
        // pop-up, so one HidePage is enough to undo both calls.
        rPages.ShowPage(rQuit);
        Assert.True(rPages.IsPopupOpened);
        var rPanel = new object();
        // Any object can stand for an open window here. It counts beside the pop-up page, so
        // IsPopupOpened stays true after the page is hidden and until this same object is reported
        // closed.
        rPages.OnPopupWindowOpened(rPanel);
        rPages.HidePage(rQuit);
        Assert.True(rPages.IsPopupOpened);
        rPages.OnPopupWindowClosed(rPanel);
        Assert.False(rPages.IsPopupOpened);
        rPages.DisablePage(rGame);
        Assert.False(rGame.SceneObject.ActiveSelf);
        // A hidden page can still be looked up by its type.
        Assert.Same(rQuit, rPages.GetPage<QuitPopUp>());
        Assert.Equal(new[] { "open game", "open quit", "close quit", "close game" }, rLog);
    }

    [Fact]
    public void Currency_never_goes_below_zero_and_keeps_its_own_record()
    {
        var rCoins = CurrencyStore.Current;
        rCoins.Add(CurrencyType.Coins, 30);
        // A subtraction larger than the balance is refused whole: 31 from 30 returns false and
        // leaves 30, while exactly 30 is allowed and leaves 0.
        Assert.False(rCoins.Subtract(CurrencyType.Coins, 31));
        Assert.Equal(30, rCoins.Get(CurrencyType.Coins));
        Assert.True(rCoins.Subtract(CurrencyType.Coins, 30));
        Assert.Equal(0, rCoins.Get(CurrencyType.Coins));
        Assert.True(SaveStore.Current.HasRecord("currency_Coins"));
    }

    [Fact]
    public void A_named_curve_is_found_by_name_and_a_missing_one_eases_linearly()
    {
        using var rLog = new LogCapture();
        NamedCurves.Current.Register(new Platform.Engine.Tweening.EaseCurve("Dock Easing", new(0, 0), new(1, 2)));
        Assert.Equal(2f, NamedCurves.Get("Dock Easing").Evaluate(1f));
        Assert.Equal(0.25f, NamedCurves.Get("Nowhere").Evaluate(0.25f), 4);
        // Asks for the missing name a second time, to show that the warning is logged once and not
        // on each lookup.
        NamedCurves.Get("Nowhere");
        Assert.Single(rLog.Warnings);
    }
}
