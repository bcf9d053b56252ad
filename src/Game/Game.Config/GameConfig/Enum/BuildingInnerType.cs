namespace Game;

/// <summary>Whether a building's rooms hold inner structures (<c>BuildingConfig.InnerType</c>).</summary>
public enum BuildingInnerType
{
    HaveInnerStruct = 1,
    NohaveInnerStruct = 2,
}
