/*
 * Checks how a version text is read as three numbers and given back as a short version, as a code
 * of first * 10000 + second * 100 + third, and as a full version ending in ".0.2".
 */
namespace Game.Tests.Version;

public class GameVersionTests
{
    /// <summary>
    /// A part that is no number counts as 0, a fourth part leaves the third at 0, and a text
    /// without a dot gives zeros throughout.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", 1, 4, 2, 10402, "1.4.2.0.2")]
    [InlineData("1.4", 1, 4, 0, 10400, "1.4.0.0.2")]
    [InlineData("1.4.2.7", 1, 4, 0, 10400, "1.4.0.0.2")]
    [InlineData("7", 0, 0, 0, 0, "0.0.0.0.2")]
    [InlineData("1.x.3", 1, 0, 3, 10003, "1.0.3.0.2")]
    public void Version_text_gives_the_codes(string rVersion, int nFirst, int nSecond, int nThird, int nCode, string rFull)
    {
        GameVersion.Instance.Initialize(rVersion);
        Assert.Equal($"{nFirst}.{nSecond}.{nThird}", GameVersion.Instance.GetVersion());
        Assert.Equal(nCode, GameVersion.Instance.GetVersionCode());
        Assert.Equal(rFull, GameVersion.Instance.GetFullVersion());
    }
}
