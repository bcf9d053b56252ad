/*
 * Holds GameCommandLine's switch table, its help text and its parser to one another by walking the
 * table itself, so a switch added to the table is checked too. A refused line shows as a null
 * result with a reason in the out argument, and Program.Main is called directly for the exit code
 * of the help.
 */
namespace Game.Tests.Entry;

/// <summary>The game executable's switches: what "--help" prints is the very table the command line is read by.</summary>
public class GameCommandLineTests
{
    [Fact]
    public void The_help_gives_every_switch_one_line_and_the_usage_names_them_all()
    {
        var rLines = GameCommandLine.HelpText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Use: Game ", rLines[0]);
        foreach (var rSwitch in GameCommandLine.Switches)
        {
            string rShown = rSwitch.Value == null ? rSwitch.Name : rSwitch.Name + " " + rSwitch.Value;
            Assert.Contains("[" + rShown + "]", rLines[0]);
            // The space after the name keeps a switch from matching the line of a longer one that
            // begins alike; Single then fails on no line as well as on two.
            var rLine = Assert.Single(rLines.Skip(1), l => l.TrimStart().StartsWith(rSwitch.Name + " ", StringComparison.Ordinal));
            Assert.False(string.IsNullOrWhiteSpace(rLine.Substring(rLine.IndexOf(rShown, StringComparison.Ordinal) + rShown.Length)), rSwitch.Name + " has no help");
        }
        // The one extra line is the usage line.
        Assert.Equal(GameCommandLine.Switches.Count + 1, rLines.Length);
        Assert.Contains("[--drive-start]", rLines[0]);
    }

    [Fact]
    public void Every_switch_of_the_table_is_read_and_help_exits_0_before_anything_starts()
    {
        foreach (var rSwitch in GameCommandLine.Switches)
        {
            var rArgs = new List<string> { rSwitch.Name };
            // x=1 serves for values taken as free text; a switch that wants a number, as --frames
            // does, needs its own case here.
            if (rSwitch.Value != null) rArgs.Add(rSwitch.Name == "--frames" ? "3" : "x=1");
            // The driven start runs headless only.
            if (rSwitch.Name == "--drive-start") rArgs.Add("--headless");
            Assert.True(GameCommandLine.Parse(rArgs, out string rError) != null, rSwitch.Name + ": " + rError);
        }
        var rLine = GameCommandLine.Parse(new[] { "--headless", "--frames", "12", "--setting", "A=1", "--setting", "B=2" }, out _);
        Assert.Equal((true, 12), (rLine.Headless, rLine.Frames));
        Assert.Equal(new[] { "A=1", "B=2" }, rLine.Settings);
        Assert.Equal(0, Program.Main(new[] { "--help", "--frames", "5" }));
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--setting")]
    [InlineData("--drive-start")]
    [InlineData("--headless", "--screenshot", "out.png")]
    public void A_switch_unknown_incomplete_or_out_of_place_is_refused_with_the_reason(params string[] rArgs)
    {
        Assert.Null(GameCommandLine.Parse(rArgs, out string rError));
        Assert.False(string.IsNullOrEmpty(rError));
    }
}
