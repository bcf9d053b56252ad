using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The prosperity choice: the event's name, description and two options; a pick applies a drawn result.</summary>
public class ChoiceEventDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "ChoiceEventDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2020;

    public void OnClick_OptionA() => throw new NotImplementedException();

    public void OnClick_OptionB() => throw new NotImplementedException();

    public void HandleChoiceResult(int nEventResultID, string rOption) => throw new NotImplementedException();

    public void OnClick_Mask() => throw new NotImplementedException();

    public override void OnEscape() => OnClick_Mask();
}
