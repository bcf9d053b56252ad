/*
 * Runs UiComponentGenerator in memory on package JSON and checks its diagnostics, the compiled
 * classes and the live objects built from them. Generate compiles a snippet together with the
 * generated sources, and Load turns that compilation into an assembly reached by reflection. The
 * toolkit's package and extension registrations are static, so they outlast a test unless Dispose
 * clears them.
 */
using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Newtonsoft.Json.Linq;
using UiCodeGen;

namespace Integration.Tests.UiPackages;

/// <summary>The component generator run by Roslyn's driver on a fixture package, its output compiled and used against the toolkit.</summary>
[Collection(UiToolkitCollection.Name)]
public sealed class UiCodeGenTests : IDisposable
{
    /// <summary>
    /// Child order matters here: Bg, Icon and Label are compared as children 0, 1 and 2 of Toast.
    /// Holder places a Toast at index 1 after Note, which gives the nested case.
    /// </summary>
    private const string Common = """
        { "name": "CommonPackage", "id": "u30q3k6l",
          "items": [
            { "id": "nyn3h5", "name": "Toast", "type": "component", "width": 640, "height": 96,
              "controllers": [ { "name": "type", "pages": [ "text", "icon" ] } ],
              "children": [
                { "name": "Bg", "type": "graph", "shape": "rect", "width": 640, "height": 96 },
                { "name": "Icon", "type": "loader", "x": 16, "y": 16, "width": 64, "height": 64 },
                { "name": "Label", "type": "richtext", "x": 96, "y": 24, "width": 528, "height": 48 } ],
              "transitions": [ { "name": "show_ani", "items": [ { "time": 0, "target": "", "duration": 0.2, "start": { "alpha": 0 }, "end": { "alpha": 1 } } ] } ] },
            { "id": "h01", "name": "Holder", "type": "component", "width": 700, "height": 200,
              "children": [
                { "name": "Note", "type": "text", "width": 100, "height": 40 },
                { "name": "Slot", "type": "component", "src": "Toast", "y": 60 } ] } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so a package or
    /// class bound by one test does not reach the next.
    /// </summary>
    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UIObjectFactory.ClearExtensions();
    }

    /// <summary>
    /// Hands the generator a path and its text from memory, so the /repo paths in the tests need
    /// not exist on disk.
    /// </summary>
    private sealed class Text : AdditionalText
    {
        private readonly string mText;
        public Text(string path, string text) { Path = path; mText = text; }
        public override string Path { get; }
        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(mText);
    }

    private static (Compilation Output, ImmutableArray<Diagnostic> Diagnostics) Generate(string rCode, params (string Path, string Text)[] rFiles)
    {
        // The runtime host lists its assemblies in this one string, joined by the path separator.
        // The toolkit and the JSON library are appended in case they are not in it, and Distinct
        // drops them if they are.
        var rRefs = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(UIComponent).Assembly.Location).Append(typeof(JObject).Assembly.Location)
            .Distinct().Select(p => MetadataReference.CreateFromFile(p));
        // A fresh name for each compilation keeps assemblies loaded into the same process from
        // sharing an identity.
        var rCompilation = CSharpCompilation.Create("UiFixture" + Guid.NewGuid().ToString("N"), new[] { CSharpSyntaxTree.ParseText(rCode) }, rRefs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
        GeneratorDriver rDriver = CSharpGeneratorDriver.Create(new[] { new UiComponentGenerator().AsSourceGenerator() },
            rFiles.Select(f => (AdditionalText)new Text(f.Path, f.Text)));
        rDriver.RunGeneratorsAndUpdateCompilation(rCompilation, out var rOutput, out var rGeneratorDiagnostics);
        // The generator's diagnostics are kept at any severity, but the compiler's only when they
        // are errors. A warning in the compiled code therefore passes Assert.Empty, while one from
        // the generator does not.
        return (rOutput, rGeneratorDiagnostics.AddRange(rOutput.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)));
    }

    private static Assembly Load(Compilation rCompilation)
    {
        using var rStream = new MemoryStream();
        var rResult = rCompilation.Emit(rStream);
        Assert.True(rResult.Success, string.Join("\n", rResult.Diagnostics));
        return Assembly.Load(rStream.ToArray());
    }

    [Fact]
    public void Generated_classes_carry_the_stable_url_create_their_component_and_fill_fields_by_index_nested_ones_included()
    {
        var (rOutput, rDiagnostics) = Generate("namespace Fixture { public class Anchor { } }", ("/repo/content/ui/packages/CommonPackage.json", Common), ("/repo/content/ui/templates.json", "{ \"templates\": {} }"));
        Assert.Empty(rDiagnostics);
        var rAssembly = Load(rOutput);
        var rToastType = rAssembly.GetType("Game.Wisp.CommonPackage.UIToast", true)!;
        Assert.Equal(typeof(UIComponent), rToastType.BaseType);
        Assert.Equal("ui://u30q3k6lnyn3h5", rToastType.GetField("URL")!.GetRawConstantValue());

        UIPackage.AddPackage(Common, new MemoryResourceLoader());
        // Package and binder are both in place before anything is created, since the type checks
        // below expect the generated classes rather than plain components.
        rAssembly.GetType("Game.Wisp.CommonPackage.CommonPackageBinder", true)!.GetMethod("BindAll")!.Invoke(null, null);

        var rToast = (UIComponent)rToastType.GetMethod("CreateInstance")!.Invoke(null, null)!;
        Assert.IsType(rToastType, rToast);
        Assert.Equal(("Toast", "CommonPackage"), (rToast.Name, rToast.PackageItem.Owner.Name));
        object Field(object o, string n) => o.GetType().GetField(n)!.GetValue(o);
        Assert.Same(rToast.GetChildAt(0), Field(rToast, "Bg"));
        Assert.Same(rToast.GetChildAt(1), Field(rToast, "Icon"));
        var rLabel = Assert.IsType<UIRichTextField>(Field(rToast, "Label"));
        Assert.Same(rToast.GetChildAt(2), rLabel);
        Assert.Same(rToast.GetControllerAt(0), Field(rToast, "type"));
        Assert.Same(rToast.GetTransitionAt(0), Field(rToast, "show_ani"));

        // A Toast inside another component is built as the generated class too, and typed so in its holder.
        var rHolder = (UIComponent)UIPackage.CreateObject("CommonPackage", "Holder");
        // The declared field type is checked as well as the object, because it is what lets
        // calling code write Slot.Label without a cast.
        Assert.IsType(rToastType, rHolder.GetChildAt(1));
        Assert.Same(rHolder.GetChildAt(1), Field(rHolder, "Slot"));
        Assert.Equal(rToastType, rHolder.GetType().GetField("Slot")!.FieldType);
        Assert.Equal("Label", ((UIObject)Field(Field(rHolder, "Slot"), "Label")).Name);
    }

    [Fact]
    public void Code_using_a_name_the_package_lacks_does_not_compile()
    {
        // M uses a missing name and N an existing one. A single CS1061 shows that UIToast was
        // generated and that only Title is absent from it.
        var (_, rDiagnostics) = Generate("class Use { object M(Game.Wisp.CommonPackage.UIToast t) => t.Title; object N(Game.Wisp.CommonPackage.UIToast t) => t.Label; }",
            ("/repo/content/ui/packages/CommonPackage.json", Common));
        var rError = Assert.Single(rDiagnostics);
        Assert.Equal("CS1061", rError.Id);
        Assert.Contains("Title", rError.GetMessage());
    }

    [Fact]
    public void A_package_source_that_cannot_be_read_is_a_build_error_naming_its_line()
    {
        var (_, rDiagnostics) = Generate("class Use { }", ("/repo/content/ui/packages/Broken.json", "{ \"name\": \"Broken\",\n  \"id\": \"b\" \"items\": [] }"));
        var rError = Assert.Single(rDiagnostics);
        Assert.Equal(("TBUI001", DiagnosticSeverity.Error), (rError.Id, rError.Severity));
        Assert.Equal("Broken: line 2: ',' or '}' was expected", rError.GetMessage());
    }
}
