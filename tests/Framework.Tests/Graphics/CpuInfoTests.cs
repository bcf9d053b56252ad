/*
 * Tests how CpuInfo reads processor text and how GpuInfo judges a graphics device name. The text
 * reaches CpuInfo through a function, so Read can feed it any sample and run Initialize without a
 * real device file. The checks cover the parsed fields, the logged summary and the hardware match
 * that turns anti-aliasing off.
 */
using Framework.Tests.Support;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Tessel.Framework.Graphics;

namespace Framework.Tests.Graphics;

public class CpuInfoTests
{
    /// <summary>
    /// The two cores differ in each field but the processor count is not taken from here; the last
    /// line has two extra colons and must not upset the reading.
    /// </summary>
    private const string Cores = """
        processor	: 0
        BogoMIPS	: 26.00
        CPU implementer	: 0x41
        CPU variant	: 0x7
        CPU part	: 0xd05
        CPU revision	: 0
        processor	: 1
        BogoMIPS	: 38.40
        CPU implementer	: 0x51
        CPU variant	: 0xd
        CPU part	: 0x805
        CPU revision	: 14
        model name	: ARMv8 Processor
        Odd line	: with: two colons
        """;

    private static CpuInfo Read(string text)
    {
        var info = new CpuInfo(() => text);
        info.Initialize();
        return info;
    }

    [Fact]
    public void Reads_the_last_core_and_logs_the_summary()
    {
        using var log = new LogCapture();
        var info = Read(Cores + "\nHardware	: Brightfield Silicon, Inc SDM660\n");

        Assert.Equal(38.4f, info.BogoMIPS);
        // These are the values of the second core, which replace those of the first. The
        // identifiers are hexadecimal in the text, the revision is decimal.
        Assert.Equal((0x51, 0xd, 0x805, 14), (info.CpuImplementer, info.CpuVariant, info.CpuPart, info.CpuRevision));
        // The model keeps the space after the colon, while the hardware name below comes without
        // it.
        Assert.Equal(" ARMv8 Processor", info.CpuModel);
        Assert.Equal("Brightfield Silicon, Inc SDM660", info.CpuHardware);
        Assert.Equal(DeviceInfo.ProcessorCount, info.ProcessorNum);
        var summary = Assert.Single(log.Sink.Lines(LogSeverity.Info), l => l.StartsWith("CPU Model:  "));
        // The summary prints the part in decimal: 0x805 is 8 * 256 + 5 = 2053.
        Assert.Contains("CPU part:2053\n", summary);
        Assert.Contains("Hardware Line: Hardware\t: Brightfield Silicon, Inc SDM660\n", summary);
        Assert.EndsWith("CPU disaable MSAA\n", summary);
    }

    [Theory]
    [InlineData("Hardware	: Brightfield SDM845", true)]
    [InlineData("Hardware	: Larkmoor MT6765V/CB", true)]
    [InlineData("Hardware	: sdm660", true)]
    [InlineData("Hardware	: Sablewing 980", false)]
    [InlineData("Hardware	: Brightfield: SDM845", false)] // two colons: the line is ignored
    public void The_hardware_match_ignores_case(string line, bool disableAA)
    {
        Assert.Equal(disableAA, Read(line).IsDisableAA);
    }

    [Fact]
    public void No_file_or_a_bad_value_stops_quietly_with_what_was_read()
    {
        using var log = new LogCapture();
        var none = Read(null);
        Assert.Equal("", none.CpuHardware);

        // Reading stops at "zz". The implementer before it is kept, but the hardware line after it
        // is not reached, so sdm845 does not set the flag and no summary is logged.
        var bad = Read("CPU implementer	: 0x41\nCPU part	: zz\nHardware	: sdm845\n");
        Assert.Equal(0x41, bad.CpuImplementer);
        Assert.False(bad.IsDisableAA);
        Assert.DoesNotContain(log.Sink.Lines(LogSeverity.Info), l => l.StartsWith("CPU Model:"));
    }

    [Theory]
    [InlineData("Mali Z90 MC4", true)]
    [InlineData("mali z30", true)]
    [InlineData("Corvane (TM) 640", false)]
    [InlineData("", false)]
    public void Gpu_names_of_the_mali_family_are_flagged(string name, bool mali)
    {
        // The device name is static, so it is put back for the tests that follow.
        string before = DeviceInfo.GraphicsDeviceName;
        try
        {
            DeviceInfo.GraphicsDeviceName = name;
            var gpu = new GpuInfo();
            gpu.Initialize();
            Assert.Equal(mali, gpu.IsMaliGPU);
        }
        finally { DeviceInfo.GraphicsDeviceName = before; }
    }
}
