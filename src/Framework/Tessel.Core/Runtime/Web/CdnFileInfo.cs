namespace Tessel.Core;

/// <summary>A resource path on the content server.</summary>
public class CdnFileInfo
{
    public string ResPath;
}
