using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class MobileDevicesInfoConfigTable : ConfigTable<string, MobileDevicesInfoConfig>
{
    /// <summary>
    /// The render level (a <c>RenderLevelType</c> code; 0 is unknown) of a device model, comparing
    /// lower-cased, trimmed names in stored order. A row naming the model exactly decides when its
    /// level is set (a model with "vendor" in it matches a row that contains the model without it);
    /// failing that, the first row whose name contains the model decides.
    /// </summary>
    public int FindRenderLevel(string rDeviceModel)
    {
        string rModel = Normalize(rDeviceModel);
        // An empty model would be contained in every name.
        if (Table == null || rModel.Length == 0) return 0;
        bool bHasVendor = rModel.Contains("vendor");
        string rWithoutVendor = bHasVendor ? rModel.Replace("vendor", string.Empty).Trim() : null;
        foreach (var (rKey, rRow) in Table)
        {
            if (rRow == null || rRow.RenderLevel == 0) continue;
            string rName = Normalize(rRow.ID ?? rKey);
            bool bIsHit = bHasVendor ? rWithoutVendor.Length > 0 && rName.Contains(rWithoutVendor) : rName == rModel;
            if (bIsHit) return rRow.RenderLevel;
        }
        foreach (var (rKey, rRow) in Table)
        {
            if (rRow == null) continue;
            if (Normalize(rRow.ID ?? rKey).Contains(rModel)) return rRow.RenderLevel;
        }
        return 0;
    }

    private static string Normalize(string rName) => (rName ?? string.Empty).Trim().ToLowerInvariant();
}
