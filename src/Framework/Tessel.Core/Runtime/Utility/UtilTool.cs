using System.Globalization;
using System.Text;

namespace Tessel.Core;

/// <summary>General helpers: joining collections into text, index checks, angles and the device's region.</summary>
public static class UtilTool
{
    /// <summary>The text forms of all elements, with no separator.</summary>
    public static string Concat<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var builder = new StringBuilder();
        foreach (var item in array) builder.Append(item);
        return builder.ToString();
    }

    /// <summary>The text forms joined by the separator; the empty string for a null list.</summary>
    public static string Concat<T>(List<T> rList, char rSplitChar) => rList == null ? string.Empty : string.Join(rSplitChar, rList);

    /// <summary>As the list form, in the set's enumeration order.</summary>
    public static string Concat<T>(HashSet<T> rHashSet, char rSplitChar) => rHashSet == null ? string.Empty : string.Join(rSplitChar, rHashSet);

    public static bool ExistsIndex<T>(T[] rArray, int nIndex)
    {
        ArgumentNullException.ThrowIfNull(rArray);
        return nIndex >= 0 && nIndex < rArray.Length;
    }

    /// <summary>The angle in degrees brought into [-180, 180]; both ends stay as they are.</summary>
    public static float WrapAngle(float angle)
    {
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        return angle;
    }

    /// <summary>The two-letter ISO code of the device's region, or the empty string when it cannot be found.</summary>
    public static string GetCountryCode()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (Exception e)
        {
            LogManager.LogError("获取国家代码时出错: " + e.Message);
            return string.Empty;
        }
    }

    public static string[] CloneArray(string[] rArray)
    {
        ArgumentNullException.ThrowIfNull(rArray);
        var copy = new string[rArray.Length];
        Array.Copy(rArray, copy, rArray.Length);
        return copy;
    }
}
