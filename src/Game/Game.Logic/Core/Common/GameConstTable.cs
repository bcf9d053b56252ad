namespace Game;

/// <summary>The two parameter tables; each parameter reads exactly one of them, for good.</summary>
public enum GameConstTable
{
    Parameter,
    ParameterCN,
}
