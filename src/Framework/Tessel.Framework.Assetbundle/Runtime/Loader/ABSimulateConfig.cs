using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>Developer switches of the loader. A fresh one has everything off, which is what the shipped game uses.</summary>
public class ABSimulateConfig
{
    public bool IsDevelopMode;
    public bool IsLogicUpdateDebugMode;
    public ABSimuluateType SimulateType;
}
