namespace Tessel.Framework.Assetbundle;

/// <summary>How a source folder is cut into bundles: one file, the folder, or its files or sub-folders a level or two down.</summary>
public enum ABBuildType
{
    File = 0,
    Dir = 1,
    Dir_File = 2,
    Dir_Dir = 3,
    Dir_Dir_File = 4,
    Dir_Dir_Dir = 5,
}
