/*
 * Checks how the ad simulator's options are read from JSON. FromJson takes what it can use, keeps
 * the default for a bad value and logs a warning; Load adds the case of a missing file. LogCapture
 * shows whether a warning was given.
 */
using Platform.Engine.IO;
using Platform.Native.Ads;

namespace Platform.Tests.Native;

public class AdSimulatorOptionsTests
{
    /// <summary>
    /// "NoFill" and " error " show that letter case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("fill", AdSimulatorProfile.Fill)]
    [InlineData("slow", AdSimulatorProfile.Slow)]
    [InlineData("NoFill", AdSimulatorProfile.NoFill)]
    [InlineData("noload", AdSimulatorProfile.NoLoad)]
    [InlineData("nostart", AdSimulatorProfile.NoStart)]
    [InlineData("noclose", AdSimulatorProfile.NoClose)]
    [InlineData("skip", AdSimulatorProfile.Skip)]
    [InlineData(" error ", AdSimulatorProfile.Error)]
    public void Every_profile_is_read_by_its_name(string rName, AdSimulatorProfile rProfile)
    {
        var rOptions = AdSimulatorOptions.FromJson($"{{ \"ads\": {{ \"profile\": \"{rName}\" }} }}");
        Assert.Equal(rProfile, rOptions.Profile);
    }

    [Theory]
    // Bad input is reported and keeps the defaults; what can be read is kept.
    [InlineData("{ not json", AdSimulatorProfile.Fill, 15.0, true)]
    [InlineData("{ \"ads\": { \"profile\": \"sometimes\", \"adSeconds\": 4 } }", AdSimulatorProfile.Fill, 4.0, true)]
    [InlineData("{ \"ads\": { \"profile\": \"skip\", \"adSeconds\": -3 } }", AdSimulatorProfile.Skip, 15.0, true)]
    [InlineData("// the example's comments\n{ \"Account\": \"device\", \"ads\": { \"profile\": \"slow\", \"adSeconds\": 8.5 } }", AdSimulatorProfile.Slow, 8.5, false)]
    [InlineData("{ \"Account\": \"device\" }", AdSimulatorProfile.Fill, 15.0, false)]
    public void Damaged_values_keep_their_defaults_and_are_reported(string rJson, AdSimulatorProfile rProfile, double fAdSeconds, bool bWarned)
    {
        using var rLog = new LogCapture();
        var rOptions = AdSimulatorOptions.FromJson(rJson);
        // Values are judged one by one: with "skip" and -3 seconds the profile is kept and only
        // the seconds fall back to 15. Comments and unrelated keys such as "Account" raise no
        // warning.
        Assert.Equal((rProfile, fAdSeconds), (rOptions.Profile, rOptions.AdSeconds));
        Assert.Equal(bWarned, rLog.Warnings.Count > 0);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_the_shipped_example_reads_as_they_are()
    {
        var rFiles = new MemoryFileSystem();
        // A value unlike the usual default, so a freshly made options object could not pass for
        // the one handed in.
        var rDefaults = new AdSimulatorOptions { AutoCloseSeconds = 1 };
        Assert.Same(rDefaults, AdSimulatorOptions.Load(rFiles, "/nowhere/NativeStandIn.json", rDefaults));

        string rExample = Path.Combine(RepositoryPaths.Root, "src", "Game", "Game", "NativeStandIn.example.json");
        using var rLog = new LogCapture();
        var rRead = AdSimulatorOptions.FromJson(File.ReadAllText(rExample), rDefaults);
        Assert.Empty(rLog.Warnings);
        // The shipped example must override AutoCloseSeconds with null and match the defaults in
        // everything else. The options compare by value, so a changed default fails here until the
        // example follows.
        Assert.Equal(rDefaults with { AutoCloseSeconds = null }, rRead);
    }
}
