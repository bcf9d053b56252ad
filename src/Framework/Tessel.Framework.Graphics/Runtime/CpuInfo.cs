using System.Globalization;
using System.Text;
using Platform.Engine.Device;
using Tessel.Core;

namespace Tessel.Framework.Graphics;

/// <summary>
/// The processor's description from the Linux CPU information file, read once at start-up and
/// logged, and whether multisample anti-aliasing must be off on this chip. Where there is no such
/// file (most desktops) or it cannot be read, the fields keep what was read and nothing is raised.
/// </summary>
public class CpuInfo
{
    public static readonly string sCpuModel = "model name";
    public static readonly string sBogoMIPS = "BogoMIPS";
    public static readonly string sCPUImplementer = "CPU implementer";
    public static readonly string sCPUVariant = "CPU variant";
    public static readonly string sCPUPart = "CPU part";
    public static readonly string sCPURevision = "CPU revision";
    public static readonly string sCPUHardware = "Hardware";

    // Chips whose drivers misdraw with MSAA on.
    private static readonly string[] sDisableAAHardware = { "mt6765", "sdm845", "sdm660" };

    private readonly Func<string> mReadCpuInfo;
    private string mHardwareInfo;

    public int ProcessorNum;
    public string CpuModel;
    public float BogoMIPS;
    public int CpuImplementer;
    public int CpuVariant;
    public int CpuRevision;
    public int CpuPart;
    public string GraphicDeviceVersion;
    public string CpuHardware = "";
    public bool IsDisableAA;

    public CpuInfo() : this(DeviceInfo.ReadCpuInfo) { }

    /// <summary>Reads the file's text through <paramref name="rReadCpuInfo"/> (null when there is none).</summary>
    public CpuInfo(Func<string> rReadCpuInfo)
    {
        mReadCpuInfo = rReadCpuInfo ?? (() => null);
    }

    public void Initialize()
    {
        ProcessorNum = DeviceInfo.ProcessorCount;
        GraphicDeviceVersion = DeviceInfo.GraphicsApiVersion;
        try
        {
            string rText = mReadCpuInfo();
            if (rText == null) return;
            using var rReader = new StringReader(rText);
            string rLine;
            while ((rLine = rReader.ReadLine()) != null) ReadLine(rLine);
            LogInfo();
        }
        catch (Exception)
        {
            // A file the parser does not understand leaves what was read so far; start-up goes on.
        }
    }

    private void ReadLine(string rLine)
    {
        var rParts = rLine.Split(':');
        if (rParts.Length != 2) return;
        string rKey = rParts[0];
        string rValue = rParts[1].Trim().Replace("0x", "").Trim();
        if (rKey.Contains(sBogoMIPS)) BogoMIPS = float.Parse(rParts[1], CultureInfo.InvariantCulture);
        else if (rKey.Contains(sCPUImplementer)) CpuImplementer = Convert.ToInt32(rValue, 16);
        else if (rKey.Contains(sCPUVariant)) CpuVariant = Convert.ToInt32(rValue, 16);
        else if (rKey.Contains(sCPUPart)) CpuPart = Convert.ToInt32(rValue, 16);
        else if (rKey.Contains(sCPURevision)) CpuRevision = int.Parse(rValue, CultureInfo.InvariantCulture);
        else if (rKey.Contains(sCpuModel)) CpuModel = rParts[1];
        else if (rKey.Contains(sCPUHardware))
        {
            mHardwareInfo = rLine;
            CpuHardware = rParts[1].Trim();
            string rLower = CpuHardware.ToLowerInvariant();
            if (sDisableAAHardware.Any(rLower.Contains)) IsDisableAA = true;
        }
    }

    public void LogInfo()
    {
        var rText = new StringBuilder();
        rText.Append("CPU Model:  " + CpuModel + "\n");
        rText.AppendFormat("CPU 核数：{0}\n", ProcessorNum);
        rText.AppendFormat("CPU 频率: {0}\n", BogoMIPS);
        rText.AppendFormat("CPU implementer: {0}\n", CpuImplementer);
        rText.AppendFormat("CPU variant: {0}\n", CpuVariant);
        rText.AppendFormat("CPU revision:{0}\n", CpuRevision);
        rText.AppendFormat("CPU part:{0}\n", CpuPart);
        rText.Append("GPU type: " + GraphicDeviceVersion + "\n");
        rText.Append("CPU Hardware: " + CpuHardware + "\n");
        rText.Append("Hardware Line: " + mHardwareInfo + "\n");
        rText.Append("deviceName: " + DeviceInfo.DeviceName + "\n");
        rText.Append("deviceModel: " + DeviceInfo.DeviceModel + "\n");
        if (IsDisableAA) rText.Append("CPU disaable MSAA\n");
        LogManager.LogRelease(rText.ToString());
    }
}
