/*
 * Tests controllers, buttons and click listeners on a real dialog built from a test package. The
 * constructor registers the package, creates the dialog and adds it to a root, and the tests then
 * fetch controllers and children by name. Input goes through the root's pointer methods in screen
 * coordinates, or straight to a button through FireClick. Packages and UI settings are static, so
 * they are cleared again after use.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// xUnit runs tests of one collection one after another, which keeps this class from sharing the
/// static UI state with others in the collection at the same time.
/// </summary>
[Collection(ProcessWideState.Name)]
public class ControllerTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly UIRoot mRoot = new(1080, 1920);
    private readonly UIComponent mDialog;

    public ControllerTests(FontFixture fonts)
    {
        // Must come first: CreateObject looks the dialog up by package name.
        TestPackage.Add();
        mDialog = (UIComponent)UIPackage.CreateObject(TestPackage.Name, "Dialog");
        mRoot.AddChild(mDialog);
    }

    public void Dispose()
    {
        mRoot.Dispose();
        UIPackage.RemoveAllPackages();
    }

    [Fact]
    public void Controller_pages_apply_their_property_sets_to_the_children()
    {
        var c1 = mDialog.GetController("c1");
        var hint = mDialog.GetChild<UITextField>("Hint");
        Assert.Equal(0, c1.SelectedIndex);
        Assert.Equal(("one", 10f, true), (hint.Text, hint.X, hint.Visible));
        Assert.Equal(new UIColor(255, 0, 0), hint.Color);

        c1.SelectedPage = "second";
        Assert.Equal(("two", 500f, true, 0.5f), (hint.Text, hint.X, hint.Visible, hint.Alpha));

        // The third page is not among the pages the child is visible on.
        c1.SelectedIndex = 2;
        Assert.False(hint.Visible);
        // Hiding the child does not reset its text; the value from the second page stays.
        Assert.Equal("two", hint.Text);
    }

    [Fact]
    public void Changes_from_code_notify_unless_set_silently_and_a_handler_may_select_again()
    {
        var c1 = mDialog.GetController("c1");
        var seen = new List<int>();
        c1.OnChanged.Add(() =>
        {
            seen.Add(c1.SelectedIndex);
            // Selecting inside the handler raises the event again before the outer assignment
            // returns, so the log reads 2, then 1. The condition is false the second time, which
            // ends the recursion.
            if (c1.SelectedIndex == 2) c1.SelectedIndex = 1;
        });
        // The method changes the page without notifying, unlike the property setter.
        c1.SetSelectedIndex(1);
        Assert.Empty(seen);
        c1.SelectedIndex = 2;
        Assert.Equal(new[] { 2, 1 }, seen);
        Assert.Equal(1, c1.SelectedIndex);
        Assert.Equal("two", mDialog.GetChild<UITextField>("Hint").Text);

        Assert.True(c1.HasPage("third"));
        Assert.False(c1.HasPage("fourth"));
        Assert.Throws<ArgumentException>(() => c1.SelectedPage = "fourth");
        // With the listeners gone, the next change leaves the count at 2.
        c1.OnChanged.Clear();
        c1.SelectedIndex = 0;
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_button_look_follows_its_press_and_clicks_call_listeners_and_the_click_sound()
    {
        var ok = mDialog.GetChild<UIButton>("Ok");
        var bg = (UIGraph)ok.GetChild("bg");
        var sounds = new List<string>();
        UIConfig.PlaySound = (url, _) => sounds.Add(url);
        UIConfig.ButtonClickSound = "ui://TestPackage/click";
        int clicks = 0;
        ok.OnClick.Add(() => clicks++);
        try
        {
            // The point is given in the button's own coordinates and converted to screen space,
            // which the pointer methods expect.
            var p = mRoot.GlobalToScreen(ok.LocalToGlobal(new(100, 40)));
            mRoot.PointerDown(p);
            Assert.Equal("down", ok.ButtonController.SelectedPage);
            Assert.Equal(new UIColor(0x11, 0x22, 0x99), bg.FillColor);
            mRoot.PointerUp(p);
            Assert.Equal("up", ok.ButtonController.SelectedPage);
            Assert.Equal(1, clicks);
            Assert.Equal(new[] { "ui://TestPackage/click" }, sounds);

            // A click fired from code calls the listeners but plays no sound, so the sound list
            // keeps its single entry.
            ok.FireClick();
            Assert.Equal(2, clicks);
            Assert.Single(sounds);

            ok.Enabled = false;
            Assert.True(ok.Grayed);
            mRoot.PointerDown(p);
            mRoot.PointerUp(p);
            Assert.Equal(2, clicks);
        }
        finally
        {
            // These settings are static and would otherwise keep this test's lambda for later
            // tests.
            UIConfig.PlaySound = null;
            UIConfig.ButtonClickSound = null;
        }
    }

    [Fact]
    public void Listeners_are_added_once_removed_and_replaced()
    {
        var ok = mDialog.GetChild<UIButton>("Ok");
        int a = 0, b = 0;
        // Kept in variables so that Add and Remove receive the same delegate; adding it twice
        // registers it once.
        Action ha = () => a++, hb = () => b++;
        ok.OnClick.Add(ha);
        ok.OnClick.Add(ha);
        ok.FireClick();
        Assert.Equal(1, a);
        // Set drops the listeners already present, so only b counts the next click and a stays at
        // 1.
        ok.OnClick.Set(hb);
        ok.FireClick();
        Assert.Equal((1, 1), (a, b));
        ok.OnClick.Remove(hb);
        ok.FireClick();
        Assert.Equal((1, 1), (a, b));
    }
}
