/*
 * Runs the get-way dialog for one decoration item against a small made-up configuration. The
 * constructor writes the config rows and empties the player's items, Own optionally gives the
 * player the lamp, and Open shows the dialog and waits for its mask. Tests set the level,
 * ownership and fragments before calling Open, then read the rows or press the exchange button.
 * What they check afterwards is the dialog's content, the saved item, the fragment balance and the
 * events sent.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;

namespace Game.Tests.GUI.Dialogs;

/// <summary>
/// The get-way dialog's collection mode over the built package: a decoration item's ways, their locks, and the
/// exchange of universal fragments for one copy.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GetWayDialogTests : IDisposable
{
    /// <summary>
    /// The lamp's ID links the item config, the saved item and the dialog parameter, while LampInfo
    /// links the item to the row holding its level-up cost. These IDs must agree, or the dialog
    /// would be asked about an item the config does not describe.
    /// </summary>
    private const int Lamp = 501;
    private const int LampInfo = 5011;
    private const int Cost = 30;
    private const int LevelUpCost = 3;

    private readonly DialogScope mScope;

    public GetWayDialogTests()
    {
        // The numbers are picked for the tests below. Parameter 1163 holds 8, the level at which
        // the roulette row opens. Way2Get has a 0 in the middle to test a gap, and Way2Get2 lists
        // other ways in another order, so the row IDs show which of the two lists was used.
        // LampInfo has a next info row, so the lamp can still level up.
        mScope = new DialogScope(c => c
            .Parameter(1163, r => r.Param1 = 8)
            .Rows(new GetWayConfig { ID = 1, Icon = "ui://ImageGameResource/raffle_icon", Way2Get_Lan = "Roulette", CanGoto = 1 },
                new GetWayConfig { ID = 2, Icon = "ui://ImageGameResource/building_13", Way2Get_Lan = "Logistics", CanGoto = 1 },
                new GetWayConfig { ID = 3, Icon = "ui://CommonPackage/little_star_icon", Way2Get_Lan = "Fame", CanGoto = 1 })
            .Rows(new CityDIYItemConfig { ID = Lamp, Quality = 2, Way2Get = new[] { 1, 0, 3 }, Way2Get2 = new[] { 2, 1 }, LevelInfo = new[] { LampInfo } })
            .Rows(new CityDIYItemInfoConfig { ID = LampInfo, LevelUpCost = LevelUpCost, NextInfoID = 5012 }, new CityDIYItemInfoConfig { ID = 5012 })
            .Rows(new CityDIYItemQualityConfig { ID = 2, CostUniversal2Single = Cost }));
        // Clearing the items makes "not owned" the starting state; a test that needs the lamp
        // calls Own.
        mScope.Player.DiyCityModel ??= new GameSaveDiyCity();
        mScope.Player.DiyCityModel.CityDiyItems.Clear();
    }

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Having an entry is what counts as owning the lamp, so Own(0) means owned with no spare
    /// copies, which differs from never calling Own.
    /// </summary>
    private void Own(int nRepeat) =>
        mScope.Player.DiyCityModel.CityDiyItems[Lamp] = new GameSaveCityDiyItem { CityDiyItemID = Lamp, CityDiyItemInfoID = LampInfo, ItemRepeatCount = nRepeat };

    private GetWayDialogViewController Open()
    {
        var rView = mScope.Open(GetWayDialogViewController.Module, GetWayDialogViewController.Package, GetWayDialogViewController.ViewName,
            new GetWayDialogParam { GetWayType = GetWayType.Collection, CityDiyItemID = Lamp }, 2030);
        var rDialog = (GetWayDialogViewController)rView.ViewController;
        Assert.True(mScope.Views.StepUntil(() => rDialog.IsMaskReady), "the get-way dialog did not finish opening");
        return rDialog;
    }

    /// <summary>
    /// Reads whether n43 is shown on a row. In a list of two it is expected on the first row and
    /// not on the last.
    /// </summary>
    private static bool Line(UIGetWayItem rRow) => rRow.n43.Visible;

    [Theory]
    [InlineData(7, UIGetWayItem.LockedPage)]
    [InlineData(8, UIGetWayItem.AvailablePage)]
    public void A_way_list_with_a_gap_gives_two_rows_and_the_roulette_waits_for_its_level(int nLevel, int nRoulettePage)
    {
        mScope.Player.Level = nLevel;
        var rDialog = Open();
        var rRows = rDialog.Rows.ToList();
        // Way2Get is 1, 0, 3: the zero yields no row, and the other two keep their order.
        Assert.Equal(new[] { 1, 3 }, rRows.Select(r => r.WayID));
        Assert.Equal(new[] { true, false }, rRows.Select(Line));
        Assert.Equal(nRoulettePage, rRows[0].state.SelectedIndex);
        Assert.Equal(UIGetWayItem.AvailablePage, rRows[1].state.SelectedIndex);
        Assert.Equal("English:UI_CollectionTipsDialog_Goto", rRows[1].GoBtn.TitleLabel.Text);
        // Not owned: no count and no exchange.
        Assert.Equal(string.Empty, rDialog.Content.Number.Text);
        // The list is exactly two rows high, so the skipped zero leaves no empty space.
        Assert.Equal(rRows[0].Height * 2, rDialog.Content.List.Height, 3);
        Assert.False(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void The_logistics_centre_way_is_locked_while_it_is_not_built()
    {
        Own(0);
        var rRows = Open().Rows.ToList();
        // An owned lamp takes its ways from Way2Get2, hence 2 before 1. No building is set up
        // here, so way 2 shows its locked page.
        Assert.Equal(new[] { 2, 1 }, rRows.Select(r => r.WayID));
        Assert.Equal(UIGetWayItem.LockedPage, rRows[0].state.SelectedIndex);
    }

    [Fact]
    public void An_exchange_short_of_the_level_refreshes_the_counts_and_one_reaching_it_closes_and_tells()
    {
        Own(1);
        // Sixty fragments pay for exactly two exchanges of 30, which take the lamp from 1 copy to
        // the 3 that its level needs.
        mScope.Game.SetRes(ResourceItemType.UniversalFragments, Cost * 2);
        var rExchanged = new List<int>();
        var rBinding = new GameEventDiyCityItemExchangeDone(rExchanged.Add);
        Tessel.Core.EventManager.Instance.Bind(rBinding);
        var rDialog = Open();
        var rContent = rDialog.Content;
        // The number shown is what is still missing, not what is owned: 3 needed minus 1 owned
        // gives x2, and after one exchange 3 minus 2 gives x1.
        Assert.Equal("x2", rContent.Number.Text);
        Assert.Equal(GetWayDialogViewController.ExchangeButtonPage, rContent.ResourceBtn.type.SelectedIndex);

        rContent.ResourceBtn.OnClick.Call();
        Assert.Equal(2, mScope.Player.DiyCityModel.CityDiyItems[Lamp].ItemRepeatCount);
        Assert.Equal(Cost, mScope.Game.Model.GetRes(ResourceItemType.UniversalFragments));
        Assert.Equal("x1", rContent.Number.Text);
        Assert.Equal(Cost.ToString(), rDialog.GetWayDialog.FragmentResInfo.NumberLabel.Text);
        Assert.True(mScope.IsOpen(GetWayDialogViewController.ViewName));
        Assert.Equal(new[] { Lamp }, rExchanged);

        // The second exchange brings the copies to 3, equal to LevelUpCost, so this time the
        // dialog closes itself and gives input back. The event arrives for both exchanges, not
        // just for the one that closes.
        rContent.ResourceBtn.OnClick.Call();
        Assert.Equal(LevelUpCost, mScope.Player.DiyCityModel.CityDiyItems[Lamp].ItemRepeatCount);
        Assert.False(mScope.IsOpen(GetWayDialogViewController.ViewName));
        Assert.Equal(2, rExchanged.Count);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal(2, mScope.Game.Analytics.Events("universalitem_exchange").Count());
        Tessel.Core.EventManager.Instance.Unbind(rBinding);
    }

    [Fact]
    public void Fragments_below_the_cost_only_toast()
    {
        Own(1);
        // One fragment short, 29 against 30, tests the edge of the price. The balance and the copy
        // count must both stay as they were, so a refused exchange takes nothing.
        mScope.Game.SetRes(ResourceItemType.UniversalFragments, Cost - 1);
        var rContent = Open().Content;
        rContent.ResourceBtn.OnClick.Call();
        Assert.Equal("English:UI_CollectionTipsDialog_ExchangeNotEnough", mScope.Toasts.Last().Text);
        Assert.Equal(Cost - 1, mScope.Game.Model.GetRes(ResourceItemType.UniversalFragments));
        Assert.Equal(1, mScope.Player.DiyCityModel.CityDiyItems[Lamp].ItemRepeatCount);
    }
}
