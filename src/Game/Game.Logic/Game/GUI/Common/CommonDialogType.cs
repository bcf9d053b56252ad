/*
 * Picks the case of FillPanel that lays out the dialog; the numbers are set explicitly, and a
 * value without a name, such as 1, reaches its default case.
 */
namespace Game;

/// <summary>The panel the common dialog shows.</summary>
public enum CommonDialogType
{
    SelectLanguage = 0,
    SelectLoginMethod = 2,
    FireStaffConfirm = 3,
    DispatchStaffConfirm = 4,
    ClearEventResult = 5,
    DeleteAccount = 6,
    MessageBoxStyle0 = 7,
    MessageBoxStyle1 = 8,
    MessageBoxStyle2 = 9,
    MessageMoveHouse = 10,
    MessageBoxStyle4 = 11,
    MessageBoxStyle5 = 12,
    MessageBoxStyle6 = 13,
    MessageBoxStyle7 = 14,
    RouletteTicket = 15,
    GoldLimitTip = 16,
}
