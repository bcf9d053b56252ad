using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The start-up screen's three pages, driven through GameLoading, in English and Simplified Chinese, as
/// the scene runner's "loading-health-en" and the others draw them in the window (in CI; elsewhere
/// there is no picture to check). Each must show the page's own parts and none of the others'.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class LoadingScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;
    // Points on the 540 x 960 picture of the 1080 x 1920 page.
    private const int LogoX = 270, LogoY = 240, QQY = 570, WechatY = 640, BarY = 828;

    // The scene's picture; null outside CI when none was drawn.
    private static SKBitmap Picture(string rPage, string rLanguage)
    {
        string rScene = GameScenes.Scenes.LoadingScene.NameOf(rPage, rLanguage);
        var rBitmap = ScenePicture(rScene, rScene + ".png");
        if (rBitmap != null) Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        return rBitmap;
    }

    private static bool IsSky(SKColor c) => c.Blue > 220 && c.Red is > 120 and < 160;
    private static bool IsGreen(SKColor c) => c.Green > 120 && c.Red < 110 && c.Blue < 110;
    private static bool IsGold(SKColor c) => c.Red > 220 && c.Green > 160 && c.Blue < 90;
    private static bool IsInk(SKColor c) => c.Red < 110 && c.Green < 110 && c.Blue < 110;
    private static bool IsPanel(SKColor c) => c.Red > 240 && c.Green > 230 && c.Blue is > 200 and < 240;

    private static int Count(SKBitmap rBitmap, int x0, int x1, int y0, int y1, Func<SKColor, bool> rTest) =>
        Enumerable.Range(x0, x1 - x0).SelectMany(x => Enumerable.Range(y0, y1 - y0).Select(y => rBitmap.GetPixel(x, y))).Count(rTest);

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_health_advice_shows_its_text_without_logo_or_buttons(string rLanguage)
    {
        using var rBitmap = Picture("health", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsSky(rBitmap.GetPixel(10, 10)), $"background is {rBitmap.GetPixel(10, 10)}");
        Assert.True(IsSky(rBitmap.GetPixel(LogoX, LogoY)), "the logo shows on the health advice");
        Assert.True(IsSky(rBitmap.GetPixel(LogoX, QQY)), "a login button shows on the health advice");
        // The title and the advice: dark glyphs across the upper middle.
        int nInk = Count(rBitmap, 40, 500, 270, 420, c => c.Red < 110 && c.Green < 110 && c.Blue < 110);
        Assert.True(nInk > 400, $"only {nInk} dark pixels of advice text");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_loading_bar_stands_at_its_target_under_the_logo(string rLanguage)
    {
        using var rBitmap = Picture("bar", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsGreen(rBitmap.GetPixel(LogoX - 150, LogoY)), $"logo emblem is {rBitmap.GetPixel(LogoX - 150, LogoY)}");
        // The bar runs 60 % of the 420 px track from x 60: filled to about x 312, the track beyond.
        Assert.True(IsGold(rBitmap.GetPixel(70, BarY)), $"bar start is {rBitmap.GetPixel(70, BarY)}");
        Assert.True(IsGold(rBitmap.GetPixel(300, BarY)), $"bar near its end is {rBitmap.GetPixel(300, BarY)}");
        Assert.False(IsGold(rBitmap.GetPixel(330, BarY)), "the bar runs past its target");
        Assert.False(IsGold(rBitmap.GetPixel(470, BarY)), "the bar is full");
        // The tip and the percentage in dark ink on the sky, which light letters would fade into.
        int nTip = Count(rBitmap, 60, 400, 790, 815, IsInk);
        Assert.True(nTip > 40, $"only {nTip} dark pixels of the tip");
        Assert.True(Count(rBitmap, 420, 480, 790, 815, IsInk) > 10, "no dark percentage");
        Assert.True(IsSky(rBitmap.GetPixel(LogoX, QQY)), "a login button shows while loading");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_login_page_shows_the_logo_and_only_the_channels_that_are_there(string rLanguage)
    {
        // The viewer registers no provider; a game started earlier in this process may have left its own.
        Game.SDK.SDKHub.Instance.Reset();
        using var rBitmap = Picture("login", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsGreen(rBitmap.GetPixel(LogoX - 150, LogoY)), $"logo emblem is {rBitmap.GetPixel(LogoX - 150, LogoY)}");
        // The emblem's name: light letters across its middle.
        int nName = Count(rBitmap, 120, 420, 215, 275, c => c.Red > 240 && c.Green > 240 && c.Blue > 220);
        Assert.True(nName > 800, $"only {nName} light pixels of the game's name");
        Assert.True(IsGreen(rBitmap.GetPixel(130, QQY)), $"QQ button is {rBitmap.GetPixel(130, QQY)}");
        // No WeChat or TapTap provider is registered: their buttons stay hidden.
        Assert.True(IsSky(rBitmap.GetPixel(130, WechatY)), $"WeChat slot is {rBitmap.GetPixel(130, WechatY)}");
        Assert.True(IsSky(rBitmap.GetPixel(130, WechatY + 70)), $"TapTap slot is {rBitmap.GetPixel(130, WechatY + 70)}");
        Assert.False(IsGold(rBitmap.GetPixel(70, BarY)), "the loading bar shows on the login page");
        // The unticked agreement box: white inside.
        var rBox = rBitmap.GetPixel(44, 833);
        Assert.True(rBox.Red > 240 && rBox.Green > 240 && rBox.Blue > 240, $"agreement box is {rBox}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void A_login_without_the_agreement_is_refused_with_a_toast_in_readable_body_text(string rLanguage)
    {
        using var rBitmap = Picture("refused", rLanguage);
        if (rBitmap == null) return;
        // The toast's panel stands 769 of 1920 rows below the top, between the logo and the login buttons.
        const int ToastY = 384;
        Assert.True(IsPanel(rBitmap.GetPixel(70, ToastY)), $"toast panel is {rBitmap.GetPixel(70, ToastY)}");
        // Its text: dark glyphs over rows of a body text's height, not a line shrunk to a few pixels.
        var rInkRows = Enumerable.Range(ToastY - 40, 80).Where(y => Count(rBitmap, 60, 480, y, y + 1, IsInk) > 0).ToList();
        Assert.True(rInkRows.Count >= 12, $"the toast's text covers only {rInkRows.Count} rows");
        Assert.True(Count(rBitmap, 60, 480, ToastY - 40, ToastY + 40, IsInk) > 300, "too little toast text");
        Assert.True(IsGreen(rBitmap.GetPixel(130, QQY)), $"QQ button is {rBitmap.GetPixel(130, QQY)}");
    }
}
