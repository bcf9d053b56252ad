namespace Game;

/// <summary>What the citizen detail dialog is opened on: one citizen alone, or a citizen among the city's list.</summary>
public enum ECitizenDetailDialogType
{
    None = 0,
    SingleCitizenDetail = 1,
    SwitchCitizenDetail = 2,
    Invalid = 3,
}
