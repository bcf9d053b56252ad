using System.Globalization;
using System.Numerics;
using Game.Tests.Support;
using Platform.UI;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public class LogicToolFormatTests
{
    private static T InGermanCulture<T>(Func<T> rAction)
    {
        var rBefore = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            return rAction();
        }
        finally
        {
            CultureInfo.CurrentCulture = rBefore;
        }
    }

    [Theory]
    [InlineData(99_999L, "99999")]
    [InlineData(100_000L, "10万")]
    [InlineData(123_456L, "12.3万")]
    [InlineData(99_999_999L, "10000万")]
    [InlineData(150_000_000L, "1.5亿")]
    [InlineData(100_000_000_000L, "0.1万亿")]
    [InlineData(-5_000_000L, "-5000000")]
    public void Dialog_amounts(long nNumber, string rExpected) => Assert.Equal(rExpected, InGermanCulture(() => LogicTool.FormatNumberLittle(nNumber)));

    [Theory]
    [InlineData(99_999_999L, "99999999")]
    [InlineData(999_950_000L, "10亿")]
    [InlineData(120_000_000_000L, "1.2千亿")]
    [InlineData(5_000_000_000_000L, "50千亿")]
    [InlineData(100_000_000_000_000L, "100万亿")]
    public void Main_page_amounts(long nNumber, string rExpected) => Assert.Equal(rExpected, InGermanCulture(() => LogicTool.FormatNumber(nNumber)));

    [Theory]
    [InlineData(2.25, "", "2.3")]
    [InlineData(-2.25, "", "-2.3")]
    [InlineData(3.0, "万", "3万")]
    [InlineData(0.04, "x", "0x")]
    public void One_decimal_with_a_suffix(double fValue, string rSuffix, string rExpected) =>
        Assert.Equal(rExpected, InGermanCulture(() => LogicTool.FormatWithSuffix(fValue, rSuffix)));

    [Theory]
    [InlineData(10203, "1.2.3")]
    [InlineData(1020304, "2.3.4")]
    [InlineData(100, "0.1.0")]
    public void Versions(int nVersion, string rExpected) => Assert.Equal(rExpected, LogicTool.FormatVersion(nVersion));

    [Theory]
    [InlineData(45f, "01:30")]
    [InlineData(780f, "02:00")]
    [InlineData(0f, "00:00")]
    public void Game_time_at_thirty_real_seconds_a_game_hour(float fSeconds, string rExpected)
    {
        using var rScope = new ConfigScope();
        rScope.Parameter(1016, r => r.Param1 = 30);
        TimeManager.Instance.Initialize();
        Assert.Equal(rExpected, LogicTool.FormatGameTimeString(fSeconds));
    }

    [Fact]
    public void Dates_and_whole_days()
    {
        long nDay = new DateTimeOffset(2026, 3, 9, 23, 59, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal(1, LogicTool.GetDaysBetween(nDay, nDay + 120));
        Assert.Equal(0, LogicTool.GetDaysBetween(nDay - 3600 * 20, nDay));
        Assert.Equal(-1, LogicTool.GetDaysBetween(nDay + 120, nDay));
        var rZone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        Assert.Equal("2026/03/10 07:59:00", InGermanCulture(() => LogicTool.FormatTimestampToYMDHMS(nDay, rZone)));
    }

    [Theory]
    [InlineData("小明小红", 5, "小明...")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcd", 3, "abc...")]
    [InlineData("김민준", 4, "김민...")]
    [InlineData("", 3, "")]
    public void Names_cut_to_a_display_width(string rName, int nWidth, string rExpected) =>
        Assert.Equal(rExpected, LogicTool.FormatNameString(rName, nWidth));

    [Theory]
    [InlineData("Earn {0} gold", true)]
    [InlineData("{1,-5}", true)]
    [InlineData("{2:N0}", true)]
    [InlineData("{name}", false)]
    [InlineData("no braces", false)]
    [InlineData(null, false)]
    public void Placeholders(string rText, bool bExpected) => Assert.Equal(bExpected, LogicTool.IsFormatString(rText));

    [Fact]
    public void Chances_in_ten_thousandths()
    {
        LogicTool.SetRandom(new Random(7));
        try
        {
            Assert.All(Enumerable.Range(0, 500), _ => Assert.True(LogicTool.IsProbably(10000)));
            Assert.All(Enumerable.Range(0, 500), _ => Assert.False(LogicTool.IsProbably(0)));
            Assert.All(Enumerable.Range(0, 500), _ => Assert.False(LogicTool.IsProbably(-3)));
            int nHits = Enumerable.Range(0, 2000).Count(_ => LogicTool.IsProbably(2500));
            Assert.InRange(nHits, 400, 600);
        }
        finally
        {
            LogicTool.SetRandom(null);
        }
    }

    [Fact]
    public void Screen_positions_land_in_the_local_space_of_a_live_object()
    {
        Assert.Equal(Vector2.Zero, LogicTool.ScreenPosToWispLocalPos(null, new Vector2(3, 4)));
        using var rRoot = new UIRoot();
        var rPanel = new UIComponent();
        rRoot.AddChild(rPanel);
        rPanel.Position = new Vector2(100, 200);
        var rLocal = LogicTool.ScreenPosToWispLocalPos(rPanel, new Vector2(150, Platform.Engine.Device.Screen.Height - 250));
        var rBack = rPanel.LocalToGlobal(rLocal);
        Assert.Equal(150, rBack.X, 3);
        Assert.Equal(250, rBack.Y, 3);
        rPanel.Dispose();
        Assert.Equal(Vector2.Zero, LogicTool.ScreenPosToWispLocalPos(rPanel, new Vector2(150, 250)));
    }
}
