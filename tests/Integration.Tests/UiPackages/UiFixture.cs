using ContentBuilder;
using Platform.UI.Packages;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.UiPackages;

/// <summary>
/// A small content tree with one UI package source ("Fix": two pictures, a component with a controller,
/// a gear and a transition, and a view extending a template) in a scratch folder, built on demand
/// with the UI stage alone.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public const string PackageJson = """
        { "name": "Fix", "id": "fx01abcd",
          "items": [
            { "id": "i1", "name": "frame", "type": "image", "svg": "frame.svg", "scale9": [8, 8, 8, 8] },
            { "id": "i2", "name": "dot", "type": "image", "svg": "dot.svg", "pivot": [0.5, 0.5] },
            { "id": "c1", "name": "Card", "type": "component", "width": 200, "height": 100,
              "controllers": [ { "name": "state", "pages": [ "off", "on" ] } ],
              "children": [
                { "name": "Bg", "type": "image", "src": "frame", "follow": "size" },
                { "name": "Dot", "type": "image", "src": "dot", "anchor": "right", "x": 10,
                  "gears": [ { "controller": "state", "visible": [ "on" ] } ] },
                { "name": "Label", "type": "text", "x": 10, "y": 10, "width": 100, "height": 40 } ],
              "transitions": [ { "name": "pop", "items": [
                { "time": 0, "target": "Dot", "duration": 0.2, "start": { "alpha": 0 }, "end": { "alpha": 1 } } ] } ] },
            { "id": "c2", "name": "Panel", "type": "component", "extends": "boxed", "view": true,
              "children": [ { "name": "Content", "type": "component", "src": "Card", "anchor": "center" } ] } ] }
        """;

    public const string TemplatesJson = """
        { "templates": { "boxed": { "width": 400, "height": 300,
            "children": [ { "name": "Back", "type": "graph", "shape": "rect", "follow": "size", "fillColor": "#ff0000" } ] } } }
        """;

    /// <summary>The frame's fill (the palette's "test.mid") and the dot's, to find them again in the atlas.</summary>
    public const string FrameColor = "#3366cc";
    public const string DotColor = "#22aa44";

    public UiFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "townbloom-ui-" + Guid.NewGuid().ToString("N"));
        Write("ui/templates.json", TemplatesJson);
        Write("ui/packages/Fix.json", PackageJson);
        Write("ui/art/palette.json", "{ \"colors\": { \"test.mid\": \"" + FrameColor + "\" } }");
        Write("ui/art/frame.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="32" height="32"><rect width="32" height="32" fill="@test.mid"/></svg>""");
        Write("ui/art/dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"20\"><circle cx=\"10\" cy=\"10\" r=\"9\" fill=\"" + DotColor + "\"/></svg>");
        Write("bundles/game/sound.bin/click.wav", "");
    }

    public string Root { get; }
    public string ContentRoot => Path.Combine(Root, "content");

    public void Write(string rRelative, string rText)
    {
        string rPath = Path.Combine(ContentRoot, rRelative);
        Directory.CreateDirectory(Path.GetDirectoryName(rPath)!);
        File.WriteAllText(rPath, rText);
    }

    /// <summary>Replaces one piece of the package source, which must occur in it.</summary>
    public void EditPackage(string rFind, string rReplace)
    {
        string rPath = Path.Combine(ContentRoot, "ui/packages/Fix.json");
        string rText = File.ReadAllText(rPath);
        Assert.Contains(rFind, rText);
        File.WriteAllText(rPath, rText.Replace(rFind, rReplace));
    }

    public string StreamingRoot(string rOutput = "out") => Path.Combine(Root, rOutput, "StreamingAssets");

    /// <summary>Builds with the UI stage alone into <paramref name="rOutput"/>; its work folder sits beside it.</summary>
    public UiBundleSource Build(string rOutput = "out")
    {
        var rSource = new UiBundleSource();
        new BundleBuilder().AddSource(rSource).Build(ContentRoot, StreamingRoot(rOutput), ABPlatformType.Unkown);
        return rSource;
    }

    /// <summary>Adds every package of a built folder to the toolkit, as the game ships them (description and atlases).</summary>
    public static List<UIPackage> AddBuiltPackages(string rStreamingRoot)
    {
        var rFolder = ABBuiltFolder.FindIn(rStreamingRoot) ?? throw new DirectoryNotFoundException(rStreamingRoot);
        var rAdded = new List<UIPackage>();
        foreach (var rEntry in rFolder.Entries)
        {
            if (rEntry.AssetList is not { Count: 1 } rList) continue;
            string rName = rList[0];
            if (ABLoadVersion.GetABPathMD5(UiBundleSource.DescriptionBundle(rName)) != rEntry.ABPath) continue;
            var rLoader = new MemoryResourceLoader();
            foreach (var (rFile, rBytes) in rFolder.ReadAssets(UiBundleSource.ResourceBundle(rName)) ?? new Dictionary<string, byte[]>()) rLoader.Add(rFile, rBytes);
            rAdded.Add(UIPackage.AddPackage(rFolder.ReadAssets(UiBundleSource.DescriptionBundle(rName))[rName], rLoader));
        }
        return rAdded;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
