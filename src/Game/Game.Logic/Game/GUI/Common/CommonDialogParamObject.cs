using Tessel.Framework.Wisp;

namespace Game;

/// <summary>What the common dialog shows and the callbacks it answers through; an absent callback is not called.</summary>
public class CommonDialogParamObject : WispViewParam
{
    public CommonDialogType Type;
    public Action<bool> OnConfirmCallback;
    public Action<SDKLoginType> OnLoginMethodSelected;
    public string Title;
    public string SubTitle;
    public string Icon;
    public string Desc;
    public string RichDesc;
    public string CheckText;
    public string ConfirmBtnText;
    public string CancelBtnText;
    public int DiamondCount;
    public Action ActionConfirm;
    public Action ActionCancel;
    public Action ActionClose;
}
