using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Solves a traffic accident or a dynamic event: the larger reward after a rewarded ad, the smaller directly.</summary>
public class TrafficDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "TrafficDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2100;

    public void OnClick_DynamicDirBtn() => throw new NotImplementedException();

    public void OnClick_DynamicVideoBtn() => throw new NotImplementedException();

    public void AdDynamicCallBack(bool bIsSuccess) => throw new NotImplementedException();

    public override void OnEscape() => throw new NotImplementedException();
}
