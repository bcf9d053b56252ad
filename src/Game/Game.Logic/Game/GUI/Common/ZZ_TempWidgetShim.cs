// TEMPORARY: stands in for the widget partials of the other half until they land. Not to be committed.
using Platform.UI.Controllers;
using Platform.UI.Core;
using Platform.UI.Widgets;
namespace Game.Wisp.CommonPackage
{
    public partial class UIResInfo { public UILoader IconLoader => GetChild("icon") as UILoader; public UITextField NumberLabel => GetChild("title") as UITextField; private UIGraph mAdd = new(); public UIObject AddBtn => mAdd; public void SetResInfo(Game.ResourceItemType t, long n) { NumberLabel.Text = Game.LogicTool.FormatNumber(n); } }
    public partial class UIGoldInfo { public UILoader IconLoader => GetChild("icon") as UILoader; public UITextField NumberLabel => GetChild("title") as UITextField; private UIGraph mAdd = new(); public UIObject AddBtn => mAdd; private UIController mState = new("state", new[] { "0", "1" }); public UIController state => mState; public UILittleResInfo ElectricResInfo = new(); public UILittleResInfo WaterResInfo = new(); public void SetResInfo(Game.ResourceItemType t, long n) { NumberLabel.Text = Game.LogicTool.FormatNumber(n); } }
    /// <summary>
    /// Makes its own loader and text field, where the two counters above look theirs up as the
    /// children "icon" and "title" on each access. UIGoldInfo can therefore create its electricity
    /// and water counters with a plain new, and SetResInfo works on them without a package layout.
    /// Only the number is written: the resource kind is ignored and the icon keeps whatever it had.
    /// </summary>
    public class UILittleResInfo : UIComponent { public UILoader IconLoader = new(); public UITextField NumberLabel = new(); public void SetResInfo(Game.ResourceItemType t, long n) { NumberLabel.Text = Game.LogicTool.FormatNumber(n); } }
}
