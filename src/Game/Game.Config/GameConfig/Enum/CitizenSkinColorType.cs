namespace Game;

/// <summary>A citizen's skin colour (<c>CitizenConfig.Color</c>, <c>ChildChooseConfig.Color</c>).</summary>
public enum CitizenSkinColorType
{
    White = 1,
    Black = 2,
    Brow = 3,
    Yellow = 4,
}
