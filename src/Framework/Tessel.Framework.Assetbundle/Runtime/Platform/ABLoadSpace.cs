namespace Tessel.Framework.Assetbundle;

/// <summary>Where a bundle file is taken from.</summary>
public enum ABLoadSpace
{
    Streaming = 0,
    Presistent = 1,
    Server = 2,
}
