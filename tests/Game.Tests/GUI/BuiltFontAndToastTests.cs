/*
 * Registers fonts from the built bundle under one family name and shows toasts and the loading
 * indicator under the scope's root. RegisterFonts takes the font to load and the family it answers
 * to, so text asking for the family gets whichever language's font was registered. The fonts, the
 * default font name and the toast are shared by the process, so Dispose puts them back before the
 * scope is disposed.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.Wisp;
using Platform.Engine.Device;
using Tessel.Framework.Wisp;
using Platform.UI.Widgets;
using Platform.UI.Rendering;

namespace Game.Tests.GUI;

/// <summary>The UI font, the toast and the loading indicator over the built bundles.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuiltFontAndToastTests : IDisposable
{
    private const string FontBundle = "game/wisp/fonts.bin";
    private const string Family = "ALIBABA-PUHUITI-MEDIUM";

    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());
    /// <summary>
    /// Read when the test object is built, before RegisterFonts changes UIConfig.DefaultFont, so
    /// Dispose can restore it.
    /// </summary>
    private readonly string mDefaultFont = UIConfig.DefaultFont;

    public BuiltFontAndToastTests()
    {
        mScope.Run(mScope.Manager.PrelaodViewModules("Common"));
    }

    public void Dispose()
    {
        // Unregistering goes through the scope's manager, so it has to come before the scope is
        // disposed.
        mScope.Manager.UnRegisterFonts();
        UIConfig.DefaultFont = mDefaultFont;
        ToastManager.Instance.Destroy();
        mScope.Dispose();
    }

    private WispViewManager Manager => mScope.Manager;

    [Fact]
    public void The_ui_family_is_drawn_from_the_languages_real_font_and_switches_with_it()
    {
        mScope.Run(Manager.RegisterFonts(FontBundle, Family, Family));
        var rFont = UIFontManager.GetFont(Family);
        Assert.Same(Manager.DynamicFont, rFont);
        Assert.Equal(Family, UIConfig.DefaultFont);
        Assert.Equal(Family, Manager.DefaultFont.Name);
        // A null name resolves to the default font, which is now the family just registered.
        Assert.Same(rFont, UIFontManager.GetFont(null));
        // Kept so that its disposal can be checked once the font is unregistered.
        var rLatinFace = rFont.Primary;
        Assert.True(rLatinFace.HasGlyph('A'));

        // A font name the bundle lacks must leave the earlier registration in place: the lookup
        // still gives the same object.
        mScope.Run(Manager.RegisterFonts(FontBundle, "NoSuchFont", Family));
        Assert.Same(rFont, UIFontManager.GetFont(Family));

        Manager.UnRegisterFonts();
        Assert.False(UIFontManager.IsRegistered(Family));
        Assert.True(rLatinFace.IsDisposed);
        // The Arabic font is registered under the same family name, so only DefaultFont.Name shows
        // the "_ar" suffix while lookups keep using Family.
        mScope.Run(Manager.RegisterFonts(FontBundle, Family + "_ar", Family));

        var rArabic = UIFontManager.GetFont(Family);
        Assert.NotSame(rFont, rArabic);
        Assert.Equal(Family + "_ar", Manager.DefaultFont.Name);
        // U+0628 is the Arabic letter beh, the first letter of the text drawn below.
        Assert.True(rArabic.Primary.HasGlyph(0x0628));
        var rText = new UITextField { Text = "بيت", Width = 400, Height = 80 };
        mScope.Root.AddChild(rText);
        mScope.Host.Step();
        Assert.NotEmpty(mScope.Root.BuildDisplayList().Quads);
    }

    /// <summary>
    /// Each row pairs a language's font suffix with text in a script other than that language's
    /// own, such as the Thai font with Chinese text.
    /// </summary>
    [Theory]
    [InlineData("", "ภาษาไทย")]
    [InlineData("", "العربية")]
    [InlineData("_th", "简体中文")]
    [InlineData("_ar", "한국어")]
    public void Another_scripts_text_draws_from_the_fallbacks_of_the_languages_font(string rSuffix, string rText)
    {
        mScope.Run(Manager.RegisterFonts(FontBundle, Family + rSuffix, Family, Game.LogicSupportMainLogic.FontFallbackNames));
        var rFont = UIFontManager.GetFont(Family);

        Assert.Equal(Family + rSuffix, Manager.DefaultFont.Name);
        // Runes are whole code points, so a surrogate pair would not be split. HasGlyph is asked
        // of the face FaceFor returns, since getting a face does not by itself prove that it can
        // draw the character.
        Assert.All(rText.EnumerateRunes(), r => Assert.True(rFont.FaceFor(r.Value).HasGlyph(r.Value), $"no face draws U+{r.Value:X4} of \"{rText}\""));
        // No file is loaded twice: the Chinese, Japanese and Korean variants share one.
        Assert.InRange(rFont.Faces.Count, 2, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(769f)]
    public void The_default_toast_height_and_769_give_one_place(float fHeight)
    {
        ToastManager.Instance.ShowToast("a", fHeight);
        var rToast = ToastManager.Instance.Toast;
        // 1151 is 1920 - 769: the height is taken from a 1920-high design and scaled to the
        // screen. On a screen 960 high, the toast would be at 575.5. A height of 0 must give the
        // same place.
        var rExpected = mScope.Root.ScreenToRoot(new Vector2(Screen.Width * 0.5f, Screen.Height * 1151f / 1920f));

        Assert.Equal(rExpected.X, rToast.X, 3);
        Assert.Equal(rExpected.Y, rToast.Y, 3);
    }

    [Theory]
    [InlineData("OK", 1)]
    [InlineData("Please read and accept the Privacy Policy and the Terms of Service first.", 2)]
    [InlineData("请先阅读并同意隐私政策和用户协议", 1)]
    [InlineData("The cloud save of this account will be read. The game then quits; start it again to play on. Your progress is kept.", 3)]
    public void A_toast_wraps_at_the_body_texts_size_and_its_panel_grows_around_its_middle(string rText, int nLines)
    {
        // The expected line counts depend on glyph widths, so the built font must be registered
        // before the toast is laid out.
        mScope.Run(Manager.RegisterFonts(FontBundle, Family, Family));
        ToastManager.Instance.ShowToast(rText);
        var rToast = ToastManager.Instance.Toast;
        var rLabel = (UITextField)rToast.Label;
        var rLayout = rLabel.Layout;
        // The place for the default height; the toast's Y must equal it for one line and for
        // three, which shows that the panel grows equally up and down.
        var rMiddle = mScope.Root.ScreenToRoot(ToastManager.GetScreenPosition(0f));

        // The common dialogs' body text: its size and dark brown, never shrunk to fit one line.
        Assert.Equal(36f, rLayout.FontSize);
        Assert.Equal(new UIColor(0x3a, 0x2e, 0x25), rLabel.Color);
        Assert.Equal(nLines, rLayout.Lines.Count);
        Assert.True(rLayout.Width <= rLabel.Width);
        Assert.True(rLayout.Height <= rLabel.Height + 0.5f, $"{rLayout.Height} of text in a label {rLabel.Height} high");
        // The label must end inside the panel, and the background must be exactly as high as the
        // panel.
        Assert.True(rLabel.Y + rLabel.Height <= rToast.Height && rToast.Bg.Height == rToast.Height);
        Assert.Equal(rMiddle.Y, rToast.Y, 3);
    }

    [Fact]
    public void A_second_toast_in_the_same_frame_replaces_the_text_of_the_one_object()
    {
        ToastManager.Instance.ShowToast("金币不足");
        var rFirst = ToastManager.Instance.Toast;
        // The height differs from the first call's too, yet the same object is reused and the root
        // holds it only once.
        ToastManager.Instance.ShowToast("钻石不足", 400);

        Assert.Same(rFirst, ToastManager.Instance.Toast);
        Assert.Equal("钻石不足", ToastManager.Instance.Toast.Label.Text);
        Assert.True(ToastManager.Instance.Toast.show_ani.IsPlaying);
        Assert.False(ToastManager.Instance.Toast.Touchable);
        Assert.Single(mScope.Root.Children, c => c == rFirst);
    }

    [Fact]
    public void The_toast_draws_over_the_loading_indicator_over_an_open_dialog()
    {
        var rDialog = mScope.Run(Manager.Open("Common", "CommonPackage", "CommonDialog", 3000, 2020, null));
        LoadingManager.Instance.ShowLoading();
        ToastManager.Instance.ShowToast("网络异常");
        var rLoading = LoadingManager.Instance.Loading;
        var rToast = ToastManager.Instance.Toast;

        // The layer and the order passed to Open add up: 3000 + 2020 = 5020.
        Assert.Equal(5020, rDialog.GObject.SortingOrder);
        Assert.Equal(40000, rLoading.SortingOrder);
        Assert.Equal(120000, rToast.SortingOrder);
        var rOrder = mScope.Root.Children.OrderBy(c => c.SortingOrder).ToList();
        Assert.True(rOrder.IndexOf(rDialog.GObject) < rOrder.IndexOf(rLoading));
        Assert.True(rOrder.IndexOf(rLoading) < rOrder.IndexOf(rToast));

        // This is the second ShowLoading in the test, and a single HideLoading must still end it:
        // the calls are not counted.
        LoadingManager.Instance.ShowLoading();
        LoadingManager.Instance.HideLoading();
        Assert.False(LoadingManager.Instance.IsShowing);
    }
}
