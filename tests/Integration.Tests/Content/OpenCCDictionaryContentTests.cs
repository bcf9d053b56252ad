/*
 * Copies OpenCC settings and dictionaries into a temporary folder, then either converts text with
 * them or checks why nothing was copied. Each test gets its own folder, removed by Dispose.
 */
using Integration.Tests.Support;
using ContentBuilder;

namespace Integration.Tests.Content;

/// <summary>The dictionaries the builder ships for the rename dialog's Traditional check.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class OpenCCDictionaryContentTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("opencc-content-").FullName;

    public void Dispose() => Directory.Delete(mFolder, true);

    [Fact]
    public void The_settings_and_every_dictionary_they_name_are_copied_and_open_in_the_game()
    {
        var rCopied = OpenCCDictionaryContent.Copy(mFolder, out string rProblem);
        Assert.Null(rProblem);
        Assert.Equal(new[] { "t2s.json", "TSPhrases.ocd2", "TSCharacters.ocd2" }, rCopied);
        // Opening the copies proves that the settings find their dictionaries in the target
        // folder. The converter is disposed when the method ends, before Dispose deletes the
        // files.
        using var rConverter = new Platform.Native.Text.OpenCCConverter("t2s.json", Path.Combine(mFolder, OpenCCDictionaryContent.TargetFolder));
        Assert.Equal("华丽", rConverter.Convert("華麗"));
    }

    /// <summary>
    /// Null leaves the data folder without settings. The third case names a dictionary that is
    /// absent from it.
    /// </summary>
    [Theory]
    [InlineData(null, "no OpenCC data")]
    [InlineData("{ \"conversion_chain\": [ { \"dict\": { \"type\": \"ocd2\", \"file\": \"../../etc/passwd\" } } ] }", "not a file")]
    [InlineData("{ \"conversion_chain\": [ { \"dict\": { \"type\": \"ocd2\", \"file\": \"Missing.ocd2\" } } ] }", "not a file")]
    [InlineData("{ not json", "cannot be read")]
    public void Missing_or_strange_data_copies_nothing_and_says_why(string rSettings, string rReason)
    {
        string rData = Path.Combine(mFolder, "data");
        Directory.CreateDirectory(rData);
        if (rSettings != null) File.WriteAllText(Path.Combine(rData, "t2s.json"), rSettings);
        var rCopied = OpenCCDictionaryContent.Copy(Path.Combine(mFolder, "streaming"), out string rProblem, new[] { rData });
        Assert.Empty(rCopied);
        Assert.Contains(rReason, rProblem);
        // A refusal must come before the target folder is created, so no half-filled copy stays
        // behind.
        Assert.False(Directory.Exists(Path.Combine(mFolder, "streaming")));
    }
}
