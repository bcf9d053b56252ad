using Platform.Engine.Device;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Graphics;

namespace Game;

/// <summary>
/// The device's graphics tier. After login it takes the level stored in the device-local save or, on the first
/// start, detects one (the device table, then hardware thresholds on Android; <see cref="RenderLevelType.High"/>
/// everywhere else), applies it to the render-level objects and stores it, so detection runs once per
/// installation. Readers ask <see cref="GetObjectLevel"/>; before login every object answers Unknown.
/// </summary>
public class RenderLevelManager : TSingleton<RenderLevelManager>
{
    private CpuInfo mCpuInfo;
    private GpuInfo mGpuInfo;
    private RenderLevelType mCurRenderLevel;
    private readonly Dictionary<RenderLevelObjectType, RenderLevelObject> mRenderLevelObjects = new();

    private RenderLevelManager() { }

    public RenderLevelType CurRenderLevel => mCurRenderLevel;

    public void Initialize() => Initialize(rName => typeof(RenderLevelManager).Assembly.GetType(rName));

    /// <summary>As <see cref="Initialize()"/>, finding the object classes by full name through <paramref name="rFindType"/>.</summary>
    public void Initialize(Func<string, Type> rFindType)
    {
        mCpuInfo = new CpuInfo();
        mCpuInfo.Initialize();
        mGpuInfo = new GpuInfo();
        mGpuInfo.Initialize();

        mRenderLevelObjects.Clear();
        foreach (var rType in Enum.GetValues<RenderLevelObjectType>().OrderBy(t => (int)t))
        {
            var rClass = rFindType?.Invoke(string.Format("Game.RenderLevelObject_{0}", rType));
            var rObject = rClass != null && typeof(RenderLevelObject).IsAssignableFrom(rClass) ? ReflectTool.Construct(rClass) as RenderLevelObject : null;
            if (rObject == null)
            {
                LogManager.LogErrorFormat("RenderLevelObject {0} is not exist!", rType);
                continue;
            }
            mRenderLevelObjects[rType] = rObject;
        }

        var rLevel = StoredLevel()?.CurLevel ?? RenderLevelType.Unknown;
        if (rLevel == RenderLevelType.Unknown) rLevel = GetRenderLevelByDevicesInfo(mCpuInfo);
        SwitchRenderLevel(rLevel);
    }

    /// <summary>Applies <paramref name="rLevel"/> to every object and stores it in the device-local save.</summary>
    public void SwitchRenderLevel(RenderLevelType rLevel)
    {
        mCurRenderLevel = rLevel;
        foreach (var rObject in mRenderLevelObjects.Values) rObject.SetLevel(rLevel);
        var rStored = StoredLevel();
        if (rStored == null) return;
        rStored.CurLevel = mCurRenderLevel;
        GameSaveManager.Instance.SaveRequestLocal();
    }

    /// <summary>The object's chosen level; Unknown, with an error, when there is no such object.</summary>
    public RenderLevelObjectLevelType GetObjectLevel(RenderLevelObjectType rType)
    {
        if (mRenderLevelObjects.TryGetValue(rType, out var rObject)) return rObject.ObjectLevelType;
        LogManager.LogErrorFormat("RenderLevelObject {0} is not exist!", rType);
        return RenderLevelObjectLevelType.Unknown;
    }

    public RenderLevelType GetRenderLevelByDevicesInfo(CpuInfo rCpuInfo) =>
        ABPlatform.Instance.CurRuntimePlatform == ABPlatformType.Android ? AutoCheckRenderLevelAndroid(rCpuInfo) : RenderLevelType.High;

    /// <summary>The device table's verdict, else the hardware thresholds of the graphics device, memory and processor.</summary>
    public RenderLevelType AutoCheckRenderLevelAndroid(CpuInfo rCpuInfo)
    {
        var rByConfig = GetRenderLevelByDevicesInfo_ByConfig(rCpuInfo);
        if (rByConfig != RenderLevelType.Unknown) return rByConfig;
        int nProcessors = rCpuInfo?.ProcessorNum > 0 ? rCpuInfo.ProcessorNum : DeviceInfo.ProcessorCount;
        int nFrequency = DeviceInfo.ProcessorFrequencyMHz;
        if (DeviceInfo.IsOpenGLES2 || DeviceInfo.GraphicsMemoryMB < 513 || DeviceInfo.SystemMemoryMB < 3101 || nFrequency < 2151) return RenderLevelType.Low;
        if (nProcessors < 8 || nFrequency < 3500 || DeviceInfo.SystemMemoryMB < 8001) return RenderLevelType.Middle;
        return RenderLevelType.High;
    }

    public RenderLevelType AutoCheckRenderLevelIOS() => RenderLevelType.High;

    /// <summary>
    /// The device table's level for this model: an exact key (or, for a model naming "vendor", a key holding the
    /// rest of it), else the first key that contains the model; Unknown without a hit.
    /// </summary>
    public RenderLevelType GetRenderLevelByDevicesInfo_ByConfig(CpuInfo rCpuInfo)
    {
        var rRows = GameConfig.Instance.MobileDevicesInfo?.Table;
        var rKeys = rRows == null ? new List<string>() : rRows.Keys.ToList();
        string rModel = DeviceInfo.DeviceModel;
        LogManager.LogRelease("DeviceModel: " + rModel);
        if (string.IsNullOrEmpty(rModel)) return RenderLevelType.Unknown;
        string m = rModel.Trim().ToLowerInvariant();
        if (m.Length == 0) return RenderLevelType.Unknown;

        string rVendorRest = m.Contains("vendor") ? m.Replace("vendor", "").Trim() : null;
        if (rVendorRest?.Length == 0) rVendorRest = null;
        foreach (string rKey in rKeys)
        {
            string k = (rKey ?? string.Empty).Trim().ToLowerInvariant();
            if (k != m && !(rVendorRest != null && k.Contains(rVendorRest))) continue;
            int nLevel = rRows[rKey]?.RenderLevel ?? 0;
            LogManager.LogRelease(string.Format("Hardware {0} is Hit, RenderLevel: {1}", m, nLevel));
            if (nLevel != 0) return (RenderLevelType)nLevel;
            break;
        }
        foreach (string rKey in rKeys)
        {
            string k = (rKey ?? string.Empty).Trim().ToLowerInvariant();
            if (!k.Contains(m)) continue;
            int nLevel = rRows[rKey]?.RenderLevel ?? 0;
            LogManager.LogRelease(string.Format("Hardware blur match {0} is Hit, RenderLevel: {1}", m, nLevel));
            return (RenderLevelType)nLevel;
        }
        return RenderLevelType.Unknown;
    }

    private static GameSaveRenderLevel StoredLevel()
    {
        var rLocal = GameSaveManager.Instance.LocalPlayer;
        if (rLocal == null) return null;
        return rLocal.RenderLevel ??= new GameSaveRenderLevel();
    }
}
