namespace Game;

/// <summary>Which confirmation the cloud storage confirmation dialog asks for.</summary>
public enum CloudStorageUpType
{
    Read = 1,
    Upload = 2,
}
