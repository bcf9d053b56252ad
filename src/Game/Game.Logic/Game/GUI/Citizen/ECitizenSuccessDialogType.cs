namespace Game;

/// <summary>Which success the citizen success dialog shows: a new resident or a finished career change.</summary>
public enum ECitizenSuccessDialogType
{
    RecruitSuc = 1,
    TransferSuc = 2,
    Invalid = 3,
}
