/*
 * Turns the command line into one immutable set of viewer settings. Parse walks the arguments in
 * switch and value pairs, copies the record with each accepted value, and stops at the first bad
 * one with null and a message in error. Settings left out keep their property defaults, so callers
 * must expect null for the optional strings. View addresses are checked through ViewScene and
 * language codes against ViewerSession, which keeps the accepted forms in one place each.
 */
using System.Globalization;

namespace UiViewer;

/// <summary>What to show and how, from the command line.</summary>
public sealed record ViewerOptions
{
    public const string Usage =
        "Use: [--package PATH] [--bundles FOLDER] [--component NAME] [--text CHILD=TEXT]... [--lang CODE] [--scroll FRACTION] [--size WxH] [--screenshot FILE | --headless-screenshot FILE]\n" +
        "PATH is a package description without \".json\" (default: content/ui/Sample/Sample); with --bundles, the name of a\n" +
        "package in the built bundles of FOLDER (the game's StreamingAssets or its platform folder; default CommonPackage).\n" +
        "--text sets the text of a child (a path such as Content/title) of the component shown.\n" +
        "--view MODULE/PACKAGE/VIEW [--toast TEXT] opens a view through the game's view layer on the --bundles streaming folder,\n" +
        "with its pop-in, and shows a toast over it.\n" +
        "In the window: Left/Right switch component, L switches language, F12 writes ui-viewer.png.";

    public string PackagePath { get; init; }
    /// <summary>
    /// Null leaves the choice to ViewerSession, which prefers a component named "Dialog" and
    /// otherwise takes the first.
    /// </summary>
    public string Component { get; init; }
    /// <summary>The built bundle folder to read packages from instead of a package description on disk.</summary>
    public string Bundles { get; init; }
    /// <summary>"Module/Package/View": open that view through the game's view layer (needs --bundles).</summary>
    public string View { get; init; }
    /// <summary>A toast shown over the view.</summary>
    public string Toast { get; init; }

    /// <summary>Sample texts for children of the component shown, by child path.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Texts { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    public string Language { get; init; } = "en";
    /// <summary>Where lists start scrolled to, 0 (top) to 1 (bottom).</summary>
    public float Scroll { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// Null when neither screenshot switch is given; Headless tells which of the two set it.
    /// </summary>
    public string Screenshot { get; init; }
    public bool Headless { get; init; }

    /// <summary>Parses the switches; null with a message on a bad, unknown or incomplete one.</summary>
    public static ViewerOptions Parse(string[] args, out string error)
    {
        error = null;
        var o = new ViewerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal)) { error = $"Unexpected '{name}'."; return null; }
            // Every switch takes exactly one value, so a switch at the end of the line is an
            // error. The next argument is taken as the value even when it starts with "--".
            if (i + 1 >= args.Length) { error = $"Switch '{name}' is missing its value."; return null; }
            string value = args[++i];
            switch (name)
            {
                case "--package": o = o with { PackagePath = value }; break;
                case "--component": o = o with { Component = value }; break;
                case "--bundles": o = o with { Bundles = value }; break;
                case "--view":
                    // The same parser splits the address again when the view is opened, so a form
                    // accepted here is accepted there.
                    if (ViewScene.ParseAddress(value) == null) { error = "--view takes Module/Package/View."; return null; }
                    o = o with { View = value };
                    break;
                case "--toast": o = o with { Toast = value }; break;
                case "--text":
                    int eq = value.IndexOf('=');
                    // An index of -1 means no "=", and 0 means an empty child path; both are
                    // refused. Only the first "=" splits, so "Content/title=a=b" sets the text
                    // "a=b", and "Content/title=" sets an empty text.
                    if (eq <= 0) { error = "--text takes CHILD=TEXT."; return null; }
                    // Repeated --text switches add up in the order given, where other repeated
                    // switches replace the earlier value.
                    o = o with { Texts = o.Texts.Append(new KeyValuePair<string, string>(value[..eq], value[(eq + 1)..])).ToList() };
                    break;
                case "--lang":
                    if (!ViewerSession.Languages.Contains(value)) { error = $"Unknown language '{value}'; one of: {string.Join(", ", ViewerSession.Languages)}."; return null; }
                    o = o with { Language = value };
                    break;
                case "--scroll":
                    // The invariant culture makes "0.5" parse alike on every machine, also where
                    // the decimal sign is a comma.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || f < 0 || f > 1) { error = "--scroll takes a fraction from 0 to 1."; return null; }
                    o = o with { Scroll = f };
                    break;
                case "--size":
                    var parts = value.Split('x');
                    // "540x960" splits into 540 and 960. The separator is a lower-case x, and zero
                    // or negative sizes are refused.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w <= 0 || h <= 0) { error = "--size takes WIDTHxHEIGHT."; return null; }
                    o = o with { Width = w, Height = h };
                    break;
                // Both screenshot switches write the same two properties, so the last one given
                // decides the file and the mode.
                case "--screenshot": o = o with { Screenshot = value, Headless = false }; break;
                case "--headless-screenshot": o = o with { Screenshot = value, Headless = true }; break;
                default: error = $"Unknown switch '{name}'."; return null;
            }
        }
        // Checked after the loop so that --view and --bundles may come in either order.
        if (o.View != null && o.Bundles == null) { error = "--view needs --bundles."; return null; }
        return o;
    }
}
