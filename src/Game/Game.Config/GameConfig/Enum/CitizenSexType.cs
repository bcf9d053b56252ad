namespace Game;

/// <summary>A citizen's sex (<c>CitizenConfig.Sex</c>, <c>ChildChooseConfig.Sex</c>).</summary>
public enum CitizenSexType
{
    SexElse = 0,
    SexMale = 1,
    SexFemale = 2,
}
