using System.Reflection;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The citizen dialogs the level-up and transfer guides open and point into: each opener reuses an open dialog of its
/// name, whatever citizen it shows, and otherwise opens it for the guide's citizen.
/// </summary>
public static class CitizenGuideDialogs
{
    public const string Package = "CitizenPackage";
    public const string DetailDialogName = "CitizenDetailDialog";
    public const string TransferDialogName = "CitizenTransferDialog";
    public const string ListDialogName = "CitizenListDialog";
    public const int DetailCanvasOrder = 2010;
    public const int TransferCanvasOrder = 2020;
    public const string ListItemOperation = "GetCitizenListItem";

    public static async GameTask<WispView> OpenCitizenDetailDialog(Actor rCitizen)
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(DetailDialogName) is { } rOpen) return rOpen;
        return await rManager.Open(BaseForceGuide.DialogModule, Package, DetailDialogName, BaseForceGuide.DialogLayer, DetailCanvasOrder,
            new CitizenDetailDialogParam { Actor = rCitizen, Type = ECitizenDetailDialogType.SingleCitizenDetail });
    }

    public static async GameTask<WispView> OpenCitizenTransferDialog(Actor rCitizen)
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(TransferDialogName) is { } rOpen) return rOpen;
        return await rManager.Open(BaseForceGuide.DialogModule, Package, TransferDialogName, BaseForceGuide.DialogLayer, TransferCanvasOrder,
            new CitizenTransferDialogParam { Actor = rCitizen });
    }

    /// <summary>
    /// The citizen's item in the open citizen list, asked of the list's controller by its operation's name (the list
    /// is its own dialog's to lay out); none when the list has no item for the citizen.
    /// </summary>
    public static UIObject CitizenListItem(WispView rList, Actor rCitizen)
    {
        var rController = rList?.ViewController;
        if (rController == null || rCitizen == null) return null;
        var rOperation = rController.GetType().GetMethod(ListItemOperation, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(Actor) });
        return rOperation?.Invoke(rController, new object[] { rCitizen }) as UIObject;
    }
}
