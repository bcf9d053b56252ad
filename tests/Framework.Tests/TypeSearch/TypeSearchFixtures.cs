using Tessel.Core;

namespace Framework.Tests.TypeSearch;

// A small family of classes searched by the tests; nested, so their full names carry '+'.
public static class TypeSearchFixtures
{
    [TSIgnore] public class ViewModelBase { }
    public class PlainViewModel : ViewModelBase { }
    [TSIgnore] public class IgnoredViewModel : ViewModelBase { }
    public class ChildOfIgnoredViewModel : IgnoredViewModel { }
    [TSIgnoreInherited] public class IgnoredFamilyViewModel : ViewModelBase { }
    public class ChildOfIgnoredFamilyViewModel : IgnoredFamilyViewModel { }
    public class GrandChildOfIgnoredFamilyViewModel : ChildOfIgnoredFamilyViewModel { }

    public interface ISearchedService { }
    public interface ISearchedSubService : ISearchedService { }
    public abstract class AbstractService : ISearchedService { }
    public class ConcreteService : AbstractService { }

    public class ViewModelTypes : TypeSearchDefault<ViewModelBase> { }
    public class ServiceTypes : TypeSearchDefault<ISearchedService> { }
    // Declared twice on purpose: one search, one list.
    public class ServiceTypesAgain : TypeSearchDefault<ISearchedService> { }
    // A full search with its own marker: only that marker hides classes.
    public class UnfilteredViewModelTypes : TypeSearchFull<PlainViewModel, ObsoleteAttribute> { }
    // A base of the framework's own: its classes live in the framework's modules, which never refer to this one.
    public class StructuralTypes : TypeSearchDefault<System.Collections.IStructuralEquatable> { }
}
