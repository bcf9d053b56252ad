using Tessel.Core;
using static Framework.Tests.TypeSearch.TypeSearchFixtures;

namespace Framework.Tests.TypeSearch;

public class TypeSearchTests
{
    [Fact]
    public void Default_search_leaves_out_ignored_classes_and_ignored_families()
    {
        var found = TypeSearchFixtures.ViewModelTypes.Types;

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
        Assert.Same(found, TypeSearchFixtures.ServiceTypesAgain.Types);
    }

    [Fact]
    public void Full_search_uses_its_own_marker()
    {
        Assert.Equal(new[] { typeof(PlainViewModel) }, UnfilteredViewModelTypes.Types);
    }

    [Fact]
    public void Name_lists_follow_the_class_list_and_are_kept()
    {
        var types = TypeSearchFixtures.ViewModelTypes.Types;

        Assert.Equal(types.Select(t => t.FullName), TypeSearchFixtures.ViewModelTypes.TypeFullNames);
        Assert.Equal(types.Select(t => t.Name), TypeSearchFixtures.ViewModelTypes.TypeNames);
        Assert.Contains("Framework.Tests.TypeSearch.TypeSearchFixtures+PlainViewModel", TypeSearchFixtures.ViewModelTypes.TypeFullNames);
        Assert.Same(TypeSearchFixtures.ViewModelTypes.TypeFullNames, TypeSearchFixtures.ViewModelTypes.TypeFullNames);
    }

    [Fact]
    public void Lists_are_read_by_search_class_at_run_time()
    {
        Assert.Same(TypeSearchFixtures.ViewModelTypes.Types, TypeSearchBase.GetTypes(typeof(TypeSearchFixtures.ViewModelTypes)));
        Assert.Equal(TypeSearchFixtures.ServiceTypes.TypeNames, TypeSearchBase.GetTypeNames(typeof(TypeSearchFixtures.ServiceTypes)));
        Assert.Equal(TypeSearchFixtures.ServiceTypes.TypeFullNames, new TypeSearchAttribute(typeof(TypeSearchFixtures.ServiceTypes)).TypeFullNames);

        Assert.ThrowsAny<ArgumentException>(() => TypeSearchBase.GetTypes(typeof(PlainViewModel)));
    }

    [Fact]
    public void A_base_that_no_search_declared_gets_a_new_empty_list_each_time()
    {
        var first = TypeSearchCore.Instance.GetSubClasses(typeof(ConcreteService));
        var second = TypeSearchCore.Instance.GetSubClasses(typeof(ConcreteService));

        Assert.Empty(first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Inherited_markers_count_only_when_their_class_passes_them_on()
    {
        Assert.False(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(ChildOfIgnoredViewModel), true));
        Assert.True(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(GrandChildOfIgnoredFamilyViewModel), true));
        Assert.False(ReflectTool.IsApplyAttr<TSIgnoreAttribute>(typeof(GrandChildOfIgnoredFamilyViewModel), false));
        Assert.Single(ReflectTool.GetCustomAttributes<TSIgnoreAttribute>(typeof(IgnoredFamilyViewModel), false));
    }
}
