/*
 * Checks that developer mode can be asked for by the command line switch in company with other run
 * switches, and through GameSettings.Load by a settings file, an environment lookup or setting
 * words. The switch test only parses. The settings test hands in the environment as a delegate, so
 * the process's own variables play no part, and it writes a temporary file only for rows that give
 * file text.
 */
namespace Game.Tests.Entry;

/// <summary>The three ways to ask for the developer tools: the switch, the environment and the settings file or line.</summary>
public class DevelopSwitchTests
{
    [Theory]
    [InlineData("--develop")]
    [InlineData("--develop", "--headless", "--drive-start")]
    [InlineData("--headless", "--develop", "--frames", "3")]
    [InlineData("--screenshot", "out.png", "--develop")]
    public void The_develop_switch_goes_with_the_headless_driven_and_picture_runs(params string[] rArgs)
    {
        var rLine = GameCommandLine.Parse(rArgs, out string rError);
        Assert.True(rLine != null, rError);
        Assert.True(rLine.Develop);
    }

    [Theory]
    [InlineData(null, null, new string[0], false)]
    [InlineData("{\"Develop\": true}", null, new string[0], true)]
    [InlineData(null, "1", new string[0], true)]
    [InlineData(null, "0", new string[0], false)]
    [InlineData(null, null, new[] { "Develop=true" }, true)]
    [InlineData("{\"Develop\": true}", null, new[] { "Develop=false" }, false)]
    public void The_setting_comes_from_the_file_the_environment_or_the_command_line(string rFile, string rEnvironment, string[] rLine, bool bDevelop)
    {
        string rPath = null;
        if (rFile != null)
        {
            rPath = Path.Combine(Path.GetTempPath(), "townbloom-settings-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(rPath, rFile);
        }
        try
        {
            // The last row shows the order of precedence: the file says true, the line says
            // Develop=false, and the result is false, so the line wins over the file.
            var rSettings = GameSettings.Load(rPath, n => n == "TOWNBLOOM_DEVELOP" ? rEnvironment : null, rLine);
            Assert.Equal(bDevelop, rSettings.IsDevelop);
        }
        finally
        {
            if (rPath != null) File.Delete(rPath);
        }
    }
}
