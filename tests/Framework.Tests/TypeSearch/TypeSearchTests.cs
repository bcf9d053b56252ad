/*
 * Compares the class lists that declared searches produce with what they should hold. The lists
 * are read by three routes: the static members of the fixture searches, TypeSearchBase or
 * TypeSearchAttribute given a search class at run time, and TypeSearchCore.Instance given the
 * searched base. Small tests expect hand-written sets, so a class added to the fixtures under a
 * searched base may need adding here too. The last test instead works the table out by brute force
 * in FullScan and also compares the order.
 */
using System.Reflection;
using Platform.Engine.Hosting;
using Tessel.Core;
using static Framework.Tests.TypeSearch.TypeSearchFixtures;

namespace Framework.Tests.TypeSearch;

public class TypeSearchTests
{
    [Fact]
    public void Default_search_leaves_out_ignored_classes_and_ignored_families()
    {
        // ViewModelBase is missing because it carries the marker itself. ChildOfIgnoredViewModel
        // stays, since TSIgnore on its parent is not passed down, while the whole family under
        // TSIgnoreInherited drops out.
        var found = TypeSearchFixtures.ViewModelTypes.Types;

        // Both sides are sorted by full name, so this test does not depend on the order in which
        // classes are found.
        Assert.Equal(
            new[] { typeof(PlainViewModel), typeof(ChildOfIgnoredViewModel) }.OrderBy(t => t.FullName),
            found.OrderBy(t => t.FullName));
    }

    [Fact]
    public void Search_of_an_interface_lists_the_interface_its_subinterfaces_and_abstract_implementers()
    {
        var found = TypeSearchFixtures.ServiceTypes.Types;

        Assert.Equal(
            new[] { typeof(ISearchedService), typeof(ISearchedSubService), typeof(AbstractService), typeof(ConcreteService) }.OrderBy(t => t.FullName),
            found.OrderBy(t => t.FullName));
        // Both searches name the same base and the same default marker, so they must share one
        // list object, not merely equal lists.
        Assert.Same(found, TypeSearchFixtures.ServiceTypesAgain.Types);
    }

    [Fact]
    public void Full_search_uses_its_own_marker()
    {
        // The search starts at PlainViewModel, which nothing in the fixtures derives from, so the
        // base itself is the one result.
        Assert.Equal(new[] { typeof(PlainViewModel) }, UnfilteredViewModelTypes.Types);
    }

    [Fact]
    public void Name_lists_follow_the_class_list_and_are_kept()
    {
        var types = TypeSearchFixtures.ViewModelTypes.Types;

        // The sequences are compared unsorted: a name at one index must belong to the type at that
        // index.
        Assert.Equal(types.Select(t => t.FullName), TypeSearchFixtures.ViewModelTypes.TypeFullNames);
        Assert.Equal(types.Select(t => t.Name), TypeSearchFixtures.ViewModelTypes.TypeNames);
        Assert.Contains("Framework.Tests.TypeSearch.TypeSearchFixtures+PlainViewModel", TypeSearchFixtures.ViewModelTypes.TypeFullNames);
        // The second read must return the object built by the first, so the names are not worked
        // out again.
        Assert.Same(TypeSearchFixtures.ViewModelTypes.TypeFullNames, TypeSearchFixtures.ViewModelTypes.TypeFullNames);
    }

    [Fact]
    public void Lists_are_read_by_search_class_at_run_time()
    {
        Assert.Same(TypeSearchFixtures.ViewModelTypes.Types, TypeSearchBase.GetTypes(typeof(TypeSearchFixtures.ViewModelTypes)));
        Assert.Equal(TypeSearchFixtures.ServiceTypes.TypeNames, TypeSearchBase.GetTypeNames(typeof(TypeSearchFixtures.ServiceTypes)));
        Assert.Equal(TypeSearchFixtures.ServiceTypes.TypeFullNames, new TypeSearchAttribute(typeof(TypeSearchFixtures.ServiceTypes)).TypeFullNames);

        // PlainViewModel is an ordinary class, not a search, so asking for its list is an error
        // and not an empty result. ThrowsAny also accepts subclasses of ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => TypeSearchBase.GetTypes(typeof(PlainViewModel)));
    }

    [Fact]
    public void A_base_that_no_search_declared_gets_a_new_empty_list_each_time()
    {
        // ConcreteService turns up as a result of ServiceTypes, but being listed does not make it
        // a searched base. Separate empty lists keep one caller's additions out of another's
        // result.
        var first = TypeSearchCore.Instance.GetSubClasses(typeof(ConcreteService));
        var second = TypeSearchCore.Instance.GetSubClasses(typeof(ConcreteService));

        Assert.Empty(first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Inherited_markers_count_only_when_their_class_passes_them_on()
    {
        Assert.False(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(ChildOfIgnoredViewModel), true));
        // The marker sits two levels up as TSIgnoreInherited, yet a query for TSIgnoreAttribute
        // must find it. Without the inherit flag, the next line expects the same class to count as
        // unmarked.
        Assert.True(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(GrandChildOfIgnoredFamilyViewModel), true));
        Assert.False(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(GrandChildOfIgnoredFamilyViewModel), false));
        // The base ViewModelBase has a marker of its own; a count of one shows that it is not
        // added in.
        Assert.Single(ReflectTool.GetCustomAttributes<TSIgnoreAttribute>(typeof(IgnoredFamilyViewModel), false));
    }

    [Fact]
    public void Every_search_lists_what_a_scan_of_every_class_of_every_module_finds_in_the_same_order()
    {
        FullScan(AppDomain.CurrentDomain.GetAssemblies()); // loads what listing the classes loads, so both see the same modules
        // The snapshot is taken after the first scan and before the search table is read, because
        // a module loaded in between would be seen by one side only.
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // The scope has to be open before Instance is read, so that the table under test is the
        // one reached inside it.
        using var scope = SingletonScope.OpenEmpty();
        var search = TypeSearchCore.Instance;

        var expected = FullScan(assemblies);

        // These two checks keep the loop below from passing without covering a framework base that
        // has results outside the core module.
        Assert.Contains(typeof(System.Collections.IStructuralEquatable), expected.Keys);
        Assert.Contains(expected[typeof(System.Collections.IStructuralEquatable)], t => t.Assembly != typeof(object).Assembly);
        // Lists are compared element by element, so order counts. A search with no matches has no
        // key in the expected table and is not compared here.
        foreach (var (searchType, types) in expected)
            Assert.Equal(types, search.GetSubClasses(searchType));
    }

    // Every declared search, then every class of every module matched against each, as the search table was once built.
    private static Dictionary<Type, List<Type>> FullScan(Assembly[] assemblies)
    {
        var searches = new List<(Type SearchType, Type IgnoreType)>();
        foreach (var type in assemblies.SelectMany(AllTypes))
        {
            // Open generic classes are skipped because their static fields cannot be read until
            // the type arguments are known.
            if (!typeof(TypeSearchBase).IsAssignableFrom(type) || type == typeof(TypeSearchBase) || type.ContainsGenericParameters) continue;
            // GetField does not return a base class's private static fields, so the class that
            // declares them has to be found first. A search for which either field is missing or
            // null is left out.
            var full = ReflectTool.SearchBaseTo(type, typeof(TypeSearchBase));
            var searchType = full?.GetField("_Type", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as Type;
            var ignoreType = full?.GetField("_IgnoreAttributeType", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as Type;
            // ServiceTypes and ServiceTypesAgain yield the same pair; keeping both would add each
            // matching class twice.
            if (searchType != null && ignoreType != null && !searches.Contains((searchType, ignoreType))) searches.Add((searchType, ignoreType));
        }
        // The key is the base alone, so searches of one base with different markers would append
        // to the same list.
        var found = new Dictionary<Type, List<Type>>();
        // Classes form the outer loop, which keeps each list in module order and then in GetTypes
        // order. Swapping in another walk would break the order check.
        foreach (var type in assemblies.SelectMany(AllTypes))
            foreach (var (searchType, ignoreType) in searches)
                if (searchType.IsAssignableFrom(type) && !ReflectTool.IsApplyAttr(type, ignoreType, true))
                    (found.TryGetValue(searchType, out var list) ? list : found[searchType] = new List<Type>()).Add(type);
        return found;
    }

    private static Type[] AllTypes(Assembly assembly)
    {
        // GetTypes throws when some class of a module cannot be loaded; that module then counts as
        // having no classes at all.
        try { return assembly.GetTypes(); }
        catch (Exception) { return Array.Empty<Type>(); }
    }
}
