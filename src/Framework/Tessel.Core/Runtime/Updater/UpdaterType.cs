namespace Tessel.Core;

/// <summary>The phase an updater runs in: with the frame update, or after the world's late update.</summary>
public enum UpdaterType
{
    Normal = 0,
    Late = 1,
}
