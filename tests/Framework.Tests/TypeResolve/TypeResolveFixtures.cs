/*
 * Sample class for lookup, construction and calls by name, with two constructors, a private static
 * method and a nested class.
 */
namespace Framework.Tests.TypeResolve;

public class ResolvedFixture
{
    public string Name;
    public static int StaticCalls;

    public ResolvedFixture() { Name = "default"; }
    public ResolvedFixture(string rName) { Name = rName; }

    public string Describe(string rPrefix) => rPrefix + Name;
    private static int CountCall() => ++StaticCalls;

    public class Nested { }
}
