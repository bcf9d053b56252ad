using System.Globalization;
using System.Text;

namespace Game;

/// <summary>
/// The game executable's command line. One table, <see cref="Switches"/>, is both what <see cref="Parse"/> accepts and
/// what "--help" prints, so the two cannot drift apart. Switches are kept stable for tests and tools.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>One switch: its name, the value it takes (null for none), its line of help, and how it is applied.</summary>
    public sealed record Switch(string Name, string Value, string Help, Func<GameCommandLine, string, bool> Apply);

    public static readonly IReadOnlyList<Switch> Switches = new Switch[]
    {
        new("--help", null, "prints these switches, one a line, and exits 0", (c, _) => { c.Help = true; return true; }),
        new("--headless", null, "runs without a window: 1 frame unless --frames or --drive-start says otherwise",
            (c, _) => { c.Headless = true; return true; }),
        new("--frames", "N", "runs N frames and quits (headless), or quits the window after N frames",
            (c, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out c.mFrames)),
        new("--drive-start", null, "with --headless: plays the start with synthetic clicks until the city runs, then quits (seeds a user data folder)",
            (c, _) => { c.DriveStart = true; return true; }),
        new("--screenshot", "FILE", "opens the window, writes a PNG to FILE once the city runs and quits (1 when it did not come up in time)",
            (c, v) => { c.Screenshot = v; return true; }),
        new("--develop", null, "switches the developer tools on (switches from DevelopTool.json in the user data folder); a shipping build refuses",
            (c, _) => { c.Develop = true; return true; }),
        new("--setting", "Name=Value", "overrides a deployment setting of townbloom.settings.json (may be given more than once)",
            (c, v) => { c.Settings.Add(v); return true; }),
    };

    private int mFrames = -1;

    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public bool DriveStart { get; private set; }
    public bool Develop { get; private set; }

    /// <summary>The frames to run; -1 when not given.</summary>
    public int Frames => mFrames;

    public string Screenshot { get; private set; }
    public List<string> Settings { get; } = new();

    /// <summary>"Use: Game [--help] [--headless] [--frames N] ...", every switch of the table.</summary>
    public static string Usage => "Use: Game " + string.Join(" ", Switches.Select(s => "[" + Shown(s) + "]"));

    /// <summary>The usage line, then one line per switch.</summary>
    public static string HelpText
    {
        get
        {
            int nWidth = Switches.Max(s => Shown(s).Length);
            var rText = new StringBuilder(Usage).Append('\n');
            foreach (var rSwitch in Switches) rText.Append("  ").Append(Shown(rSwitch).PadRight(nWidth)).Append("  ").Append(rSwitch.Help).Append('\n');
            return rText.ToString();
        }
    }

    private static string Shown(Switch rSwitch) => rSwitch.Value == null ? rSwitch.Name : rSwitch.Name + " " + rSwitch.Value;

    /// <summary>The switches of <paramref name="rArgs"/>; null with <paramref name="rError"/> saying why when one is unknown, incomplete or in a combination that cannot run.</summary>
    public static GameCommandLine Parse(IReadOnlyList<string> rArgs, out string rError)
    {
        var rLine = new GameCommandLine();
        for (int i = 0; i < rArgs.Count; i++)
        {
            var rSwitch = Switches.FirstOrDefault(s => s.Name == rArgs[i]);
            bool bTakesValue = rSwitch?.Value != null;
            if (rSwitch == null || (bTakesValue && i + 1 >= rArgs.Count) || !rSwitch.Apply(rLine, bTakesValue ? rArgs[i + 1] : null))
            {
                rError = $"Unknown or incomplete switch '{rArgs[i]}'. {Usage}";
                return null;
            }
            if (bTakesValue) i++;
        }
        rError = rLine.Help ? null
            : rLine.DriveStart && !rLine.Headless ? "--drive-start needs --headless."
            : rLine.Headless && rLine.Screenshot != null ? "--screenshot needs the window; it cannot be combined with --headless."
            : null;
        return rError == null ? rLine : null;
    }
}
