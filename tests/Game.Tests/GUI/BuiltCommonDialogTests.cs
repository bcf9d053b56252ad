using Game.Tests.Wisp;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI;

/// <summary>The one-button message box over the common package the content builder made.</summary>
public sealed class BuiltCommonDialogTests : IDisposable
{
    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());

    public void Dispose() => mScope.Dispose();

    private WispViewManager Manager => mScope.Manager;

    private static string TextOf(UIObject rObject) => rObject switch
    {
        UITextField rField => rField.Text,
        UIComponent rComponent => TextOf(rComponent.GetChild("Label") ?? rComponent.GetChild("title")),
        _ => null,
    };

    [Fact]
    public void The_message_box_shows_its_texts_and_its_button_closes_it_before_running_the_confirm_action()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));
        int nConfirmed = 0, nCancelled = 0;
        bool bOpenAtConfirm = true;
        var rParam = new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle4,
            Title = "Network",
            Desc = "The connection was lost.",
            ConfirmBtnText = "Retry",
            ActionConfirm = () => { nConfirmed++; bOpenAtConfirm = Manager.GetView(CommonDialogViewController.ViewName) != null; },
            ActionCancel = () => nCancelled++,
        };
        var rView = mScope.Run(Manager.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, 3000, 0, rParam));
        Assert.NotNull(rView);
        Assert.IsType<CommonDialogViewController>(rView.ViewController);
        var rContent = (UIComponent)rView.GObject.GetChild("Content");
        Assert.Equal("Network", TextOf(rContent.GetChild("TitleLabel")));
        Assert.Equal("The connection was lost.", TextOf(rContent.GetChild("Tips1Label")));
        var rCloseButton = rContent.GetChild("CloseButton");
        if (rCloseButton != null) Assert.False(rCloseButton.Visible);

        var rList = (UIList)rContent.GetChild("BtinList");
        Assert.Equal(1, rList.NumChildren);
        var rButton = (UIComponent)rList.GetChildAt(0);
        Assert.Equal(6, rButton.GetController("type").SelectedIndex);
        Assert.Equal("Retry", TextOf(rButton));

        // The mask does nothing; the button closes the dialog, then confirms, once.
        rView.GObject.GetChild("Mask")?.OnClick.Call();
        Assert.NotNull(Manager.GetView(CommonDialogViewController.ViewName));
        rButton.OnClick.Call();
        Assert.Equal(1, nConfirmed);
        Assert.False(bOpenAtConfirm);
        Assert.Null(Manager.GetView(CommonDialogViewController.ViewName));
        Assert.Equal(0, nCancelled);
        Assert.Empty(mScope.Errors);
    }
}
