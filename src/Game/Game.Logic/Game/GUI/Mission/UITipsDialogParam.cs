using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the tips dialog shows: a title, a text and a number, two buttons (the first a rewarded-ad button) and a
/// "not again today" check box. An absent callback is not called.
/// </summary>
public class UITipsDialogParam : WispViewParam
{
    public string Title;
    public string Content1;
    public string Content2;
    public string Btn1Str;
    public string Btn2Str;
    public Action Btn1CallBack;
    public Action Btn2CallBack;
    /// <summary>Told the check box's new state: true when now ticked.</summary>
    public Action<bool> CheckBtnCallBack;
}
