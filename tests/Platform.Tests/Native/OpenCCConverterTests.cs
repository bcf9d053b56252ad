/*
 * Converts Chinese text between traditional and simplified script through the native OpenCC
 * library, and checks what happens when that cannot be set up. The working cases need the library
 * and its data installed on the machine that runs them. The failing cases break one ingredient
 * each and expect the input back unchanged with a single warning.
 */
using Platform.Engine.Logging;
using Platform.Native.Text;
using Townbloom.Testing;

namespace Platform.Tests.Native;

/// <summary>The OpenCC binding against the system library, and its answer when the library or its data is missing.</summary>
public class OpenCCConverterTests
{
    private const string SystemData = "/usr/share/opencc";

    [Theory]
    [InlineData("t2s.json", "華麗", "华丽")]
    [InlineData("t2s.json", "漢語簡體 ABC 123", "汉语简体 ABC 123")]
    [InlineData("t2s.json", "华丽", "华丽")]
    [InlineData("s2t.json", "汉语简体", "漢語簡體")]
    public void Converts_through_the_system_library_from_a_dictionary_folder(string rConfig, string rInput, string rExpected)
    {
        // The dictionaries the game ships are read from a folder of their own; the system's data folder is one.
        using var rConverter = new OpenCCConverter(rConfig, SystemData);
        // Problem is passed as the failure message, so a machine without the library reports why.
        Assert.True(rConverter.IsAvailable, rConverter.Problem);
        Assert.Equal(rExpected, rConverter.Convert(rInput));
    }

    [Fact]
    public void Without_a_folder_the_settings_come_from_the_system_data()
    {
        using var rConverter = new OpenCCConverter("s2t.json");
        Assert.True(rConverter.IsAvailable, rConverter.Problem);
        Assert.Equal("鑽石", rConverter.Convert("钻石"));
    }

    /// <summary>
    /// Columns are the case label, the dictionary folder and the library names to try. "damaged" is
    /// not a path but a marker, which the test swaps for a scratch folder.
    /// </summary>
    public static TheoryData<string, string, string[]> Missing => new()
    {
        { "no library", null, new[] { "libopencc-that-is-not-there.so" } },
        { "no settings in the folder", "/nonexistent-opencc-folder", null },
        { "a damaged dictionary", "damaged", null },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_library_or_dictionary_gives_the_text_back_after_one_warning(string rCase, string rFolder, string[] rLibraries)
    {
        string rScratch = null;
        if (rFolder == "damaged")
        {
            rScratch = Directory.CreateTempSubdirectory("opencc-").FullName;
            // The real settings file is copied so that loading gets as far as the dictionaries it
            // names, and those are what fail.
            File.Copy(Path.Combine(SystemData, "t2s.json"), Path.Combine(rScratch, "t2s.json"));
            File.WriteAllText(Path.Combine(rScratch, "TSPhrases.ocd2"), "not a dictionary");
            File.WriteAllText(Path.Combine(rScratch, "TSCharacters.ocd2"), "not a dictionary");
            rFolder = rScratch;
        }
        try
        {
            // Capture starts before the converter is built, so a warning raised during
            // construction is counted too.
            using var rLog = new LogCapture();
            using var rConverter = new OpenCCConverter("t2s.json", rFolder, rLibraries);
            Assert.False(rConverter.IsAvailable, rCase);
            Assert.Equal("華麗", rConverter.Convert("華麗"));
            // The second call proves that the warning is not repeated for each conversion.
            Assert.Equal("華麗", rConverter.Convert("華麗"));
            Assert.Single(rLog.Warnings, w => w.StartsWith("OpenCCConverter:", StringComparison.Ordinal));
        }
        finally
        {
            // Both using variables belong to the try block, so the converter is disposed before
            // its folder is deleted.
            if (rScratch != null) Directory.Delete(rScratch, true);
        }
    }
}
