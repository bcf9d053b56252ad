/*
 * Checks view models without opening a view. It covers change handlers chosen by value type, the
 * lookup of shared models by type name or type argument, and the property type that a bindable
 * property reports. The nested classes are the models and the owner being looked up, so their
 * attributes and base classes decide the results.
 */
using Game.Tests.Support;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WispViewModelTests
{
    public sealed class CounterModel : WispViewModel
    {
        public int Count { get; set; }
    }

    /// <summary>
    /// The attribute makes the lookup by name return one kept instance; CounterModel lacks it and
    /// gets a new instance from each such lookup.
    /// </summary>
    [WispViewModelInitialize]
    public sealed class SharedModel : WispViewModel
    {
    }

    private sealed class Owner
    {
        public string Title { get; set; }
    }

    [Fact]
    public void Handlers_hear_only_values_of_their_own_type_in_registration_order()
    {
        var rModel = new WispViewModel();
        var rHeard = new List<string>();
        OnPropertyChangeHandler<string> rText = v => rHeard.Add("text " + v);
        OnPropertyChangeHandler<int> rNumber = v => rHeard.Add("number " + v);
        rModel.RegisterPropertyChangeHandler("Gold", rText);
        rModel.RegisterPropertyChangeHandler("Gold", rNumber);
        // Registering the same handler twice keeps both entries, so "five" is heard twice.
        // Unregistering removes one of them, which is why "once" is still heard a single time.
        rModel.RegisterPropertyChangeHandler("Gold", rText);

        rModel.PropChanged("Gold", 5);
        rModel.PropChanged("Gold", "five");
        rModel.PropChanged("Nobody", 1);
        rModel.UnregisterPropertyChangeHandler("Gold", rText);
        rModel.PropChanged("Gold", "once");

        Assert.Equal(new[] { "number 5", "text five", "text five", "text once" }, rHeard);
    }

    [Fact]
    public void Global_models_are_kept_only_for_marked_classes()
    {
        var rManager = WispViewModelManager.Instance;
        // The test assembly is added before Initialize so that the manager can find these nested
        // classes by their full names.
        Tessel.Core.TypeResolveManager.Instance.AddAssembly(typeof(CounterModel).Assembly.GetName().Name, false);
        rManager.Initialize();

        string rShared = typeof(SharedModel).FullName;
        string rCounter = typeof(CounterModel).FullName;
        Assert.Same(rManager.ReceiveGlobalViewModel(rShared), rManager.ReceiveGlobalViewModel(rShared));
        Assert.NotSame(rManager.ReceiveGlobalViewModel(rCounter), rManager.ReceiveGlobalViewModel(rCounter));
        Assert.IsType<CounterModel>(rManager.CreateViewModel(rCounter));
        // The generic lookup keeps its instance even for the unmarked CounterModel, unlike the
        // lookup by name above.
        Assert.Same(rManager.ReceiveGlobalViewModel<CounterModel>(), rManager.ReceiveGlobalViewModel<CounterModel>());
        // Owner exists but is no view model, and it yields null just as an unknown name does.
        Assert.Null(rManager.ReceiveGlobalViewModel(typeof(Owner).FullName));
        Assert.Null(rManager.CreateViewModel("Game.NoSuchModel"));
    }

    [Fact]
    public void A_bindable_property_reads_its_type_from_the_owner()
    {
        Assert.Equal(typeof(string), new WispBindableProperty(new Owner(), "owner", "Title").PropertyType);
        Assert.Null(new WispBindableProperty(new Owner(), "owner", "Missing").PropertyType);
        Assert.Null(new WispBindableProperty(null, "owner", "Title").PropertyType);
    }
}
