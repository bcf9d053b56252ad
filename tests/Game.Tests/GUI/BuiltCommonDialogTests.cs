/*
 * Opens both dialogs through the view manager of a WispScope, reads their parts by child name and
 * clicks them through OnClick. Each test preloads the Common module, hands its parameter object to
 * Open, and afterwards asks the manager by view name whether the dialog is still there. The
 * constructor puts a test localization into a process-wide singleton and Dispose takes it out
 * again before the scope goes.
 */
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI;

/// <summary>The one-button message box and the update notice over the common package the content builder made.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuiltCommonDialogTests : IDisposable
{
    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());

    public BuiltCommonDialogTests() => Tessel.Core.LocalizationTool.Instance.Initialize(new Game.Tests.Support.TestLocalization());

    public void Dispose()
    {
        // The singleton outlives this test, so without the reset a later test would still read its
        // texts from TestLocalization.
        Tessel.Core.LocalizationTool.Instance.Initialize(null);
        mScope.Dispose();
    }

    private WispViewManager Manager => mScope.Manager;

    /// <summary>
    /// A text field gives its own text; a component is searched for "Label" and then "title",
    /// recursively. A missing child arrives as null and falls to the last arm, so the caller's
    /// Assert.Equal reports a null text instead of an exception being thrown here.
    /// </summary>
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
        // Starts as true, so the later Assert.False passes only if the confirm action ran and no
        // longer found the view in the manager.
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
        // A missing close button and a hidden one are both accepted.
        if (rCloseButton != null) Assert.False(rCloseButton.Visible);

        var rList = (UIList)rContent.GetChild("BtinList");
        // ActionCancel is set as well, yet this style must list only the confirm button.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_update_notice_stays_up_when_forced_and_closes_from_the_mask_when_optional(bool bForced)
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));
        var rParam = new ForcedUpdateDialogParam { IsForceUpdate = bForced, NewVersion = 10203 };
        var rView = mScope.Run(Manager.Open(ForcedUpdateDialogViewController.Module, ForcedUpdateDialogViewController.Package, ForcedUpdateDialogViewController.ViewName, 3000, 0, rParam));
        Assert.NotNull(rView);
        Assert.IsType<ForcedUpdateDialogViewController>(rView.ViewController);
        var rContent = (UIComponent)rView.GObject.GetChild("Content");
        // The forced notice selects index 1 of the state controller, the optional one index 0.
        Assert.Equal(bForced ? 1 : 0, rContent.GetController("state").SelectedIndex);
        Assert.Equal("English:UI_ForcedUpdateDialog_Title", TextOf(rContent.GetChild("TitleLabel")));
        Assert.Equal("English:UI_ForcedUpdateDialog_UpdateBtn", TextOf(rContent.GetChild("UpdateBtn")));

        // The back key never closes it; the mask closes only the optional notice.
        rView.ViewController.OnEscape();
        Assert.NotNull(Manager.GetView(ForcedUpdateDialogViewController.ViewName));
        rView.GObject.GetChild("Mask").OnClick.Call();
        // One check serves both rows: when forced, the view is still found and true equals true;
        // when optional, it is gone and false equals false.
        Assert.Equal(bForced, Manager.GetView(ForcedUpdateDialogViewController.ViewName) != null);
        // Only the forced notice is still open here, so only it needs closing.
        if (bForced) Manager.Close(rView.GUID);
        Assert.Empty(mScope.Errors);
    }
}
