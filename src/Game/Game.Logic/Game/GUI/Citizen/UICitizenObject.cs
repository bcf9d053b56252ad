using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>One row of the citizen list: an ordinary citizen of the table, recruited (with its citizen) or locked.</summary>
public class UICitizenObject
{
    public const int DetailCanvasOrder = 2010;

    public CitizenConfig Config;
    /// <summary>The citizen's first career stage; none when that row is missing.</summary>
    public CitizenInfoConfig FirstInfoConfig;
    /// <summary>The recruited citizen; none for a locked row.</summary>
    public Actor Actor;
    public WispView View;

    /// <summary>Opens the citizen's detail dialog in switch mode over the list, which stays open underneath.</summary>
    public void OnClick_Recruited() =>
        Model.Instance.OpenViewWithParam(CitizenDetailDialogViewController.Module, CitizenDetailDialogViewController.Package,
            CitizenDetailDialogViewController.ViewName, CitizenDetailDialogViewController.Layer, DetailCanvasOrder,
            new CitizenDetailDialogParam { Actor = Actor, Type = ECitizenDetailDialogType.SwitchCitizenDetail });

    public void OnClick_Locked() => Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_NoRecruit_Toast"), 0);
}
