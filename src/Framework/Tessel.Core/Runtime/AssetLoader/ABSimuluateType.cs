namespace Tessel.Core;

/// <summary>Content kinds that a development set-up may take from the authoring tool instead of bundles.</summary>
[Flags]
public enum ABSimuluateType
{
    Scene = 1,
    Avatar = 2,
    Effect = 4,
    Script = 8,
    GUI = 16,
    Sound = 32,
    Config = 64,
}
