/*
 * Checks the reflection helper that finds classes in an inheritance chain, constructs objects and
 * reaches members by name. The nested classes are its subjects: a chain of four levels, a Sample
 * with public and private members of several kinds, and a class that cannot be built without an
 * argument. The tests also fix how failure is reported: an unknown member raises, while a null
 * target is passed over quietly.
 */
using System.Reflection;
using Tessel.Core;

namespace Framework.Tests.Reflect;

public class ReflectToolTests
{
    public class Root { }
    public class Level1 : Root { }
    public class Level2 : Level1 { }
    public class Level3 : Level2 { }

    /// <summary>
    /// Holds a field and a property in both public and private form, so a lookup that handles only
    /// one kind or one visibility fails. Tests find the private members by their names as strings,
    /// so renaming one here breaks them without a compile error.
    /// </summary>
    public class Sample
    {
        public int PublicField = 1;
        private string mSecret = "hidden";
        public string Name { get; set; } = "sample";
        private int Hidden { get; set; } = 7;

        public Sample() { }
        public Sample(string rName, int nValue) { Name = rName; PublicField = nValue; }
        private Sample(bool bFlag) { Name = "private " + bFlag; }

        public int Add(int a, int b) => a + b;
        private string Secret() => mSecret;
        public void Fail() => throw new InvalidDataException("inside");
        private static string Greet(string rWho) => "hello " + rWho;
    }

    /// <summary>
    /// Declaring this constructor stops C# from adding a parameterless one, which is the case the
    /// test needs.
    /// </summary>
    public class NoDefaultConstructor
    {
        public NoDefaultConstructor(int n) { }
    }

    /// <summary>
    /// From Level3 the walk up to Root ends at Level1, and Level1 yields itself. A class equal to
    /// the base, or one that does not derive from it, has no class below the base and gives null.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level3), typeof(Root), typeof(Level1))]
    [InlineData(typeof(Level1), typeof(Root), typeof(Level1))]
    [InlineData(typeof(Level3), typeof(Level2), typeof(Level3))]
    [InlineData(typeof(Root), typeof(Root), null)]
    [InlineData(typeof(string), typeof(Root), null)]
    public void SearchBaseTo_yields_the_class_right_below_the_base(Type rType, Type rBase, Type rExpected)
    {
        Assert.Equal(rExpected, ReflectTool.SearchBaseTo(rType, rBase));
    }

    [Fact]
    public void Construct_picks_the_constructor_by_argument_classes_and_reports_a_missing_one()
    {
        var made = (Sample)ReflectTool.Construct(typeof(Sample), "named", 5);
        Assert.Equal(("named", 5), (made.Name, made.PublicField));
        Assert.IsType<Sample>(ReflectTool.Construct(typeof(Sample)));
        Assert.Equal("x", ReflectTool.TConstruct<Sample>(typeof(Sample), "x", 1).Name);

        Assert.Throws<MissingMethodException>(() => ReflectTool.Construct(typeof(NoDefaultConstructor)));
        // No Sample constructor takes a single float, and a float does not convert to the bool of
        // the private one.
        Assert.Throws<MissingMethodException>(() => ReflectTool.Construct(typeof(Sample), 1.5f));
        // A private constructor is reached only through a member set that selects it.
        Assert.Throws<MissingMethodException>(() => ReflectTool.Construct(typeof(Sample), true));
        // Only NonPublic is passed, though .NET needs Instance or Static as well to find a
        // constructor, so the tool has to supply that part.
        var ctor = ReflectTool.GetConstructorInfo(BindingFlags.NonPublic, typeof(Sample), new[] { typeof(bool) });
        Assert.Equal("private True", ((Sample)ctor.Invoke(new object[] { true })).Name);
    }

    [Fact]
    public void Members_are_read_written_and_called_by_name()
    {
        var sample = new Sample();
        // mSecret is a field and Hidden below is a property; the same call has to find either.
        Assert.Equal("hidden", ReflectTool.GetAttrMember(sample, "mSecret", ReflectTool.flags_all));
        Assert.Equal(7, ReflectTool.GetAttrMember(sample, "Hidden", ReflectTool.flags_nonpublic));
        ReflectTool.SetAttrMember(sample, "Name", ReflectTool.flags_public, "renamed");
        ReflectTool.SetAttrMember(sample, "PublicField", ReflectTool.flags_public, 42);
        Assert.Equal(("renamed", 42), (sample.Name, sample.PublicField));

        Assert.Equal(5, ReflectTool.MethodMember(sample, "Add", ReflectTool.flags_method_inst, 2, 3));
        Assert.Equal("hidden", ReflectTool.MethodMember(sample, "Secret", ReflectTool.flags_method_inst));
        // A static method has no object to act on, so the class itself is passed in place of an
        // instance.
        Assert.Equal("hello you", ReflectTool.MethodMember(typeof(Sample), "Greet", ReflectTool.flags_method_static, "you"));

        Assert.Throws<MissingMethodException>(() => ReflectTool.MethodMember(sample, "NoSuchMethod", ReflectTool.flags_method_inst));
        Assert.Throws<MissingMemberException>(() => ReflectTool.GetAttrMember(sample, "NoSuchMember", ReflectTool.flags_all));
        // The called code's own exception reaches the caller, not a reflection wrapper.
        Assert.Throws<InvalidDataException>(() => ReflectTool.MethodMember(sample, "Fail", ReflectTool.flags_method_inst));
    }

    [Fact]
    public void An_empty_object_yields_nothing_and_raises_nothing()
    {
        // The cast fixes the type of the null as object, so the compiler cannot choose an overload
        // with a more specific parameter such as Type.
        Assert.Null(ReflectTool.MethodMember((object)null, "Add", ReflectTool.flags_method_inst, 1, 2));
        Assert.Null(ReflectTool.GetAttrMember(null, "Name", ReflectTool.flags_all));
        // No assertion is needed: an exception here would fail the test.
        ReflectTool.SetAttrMember(null, "Name", ReflectTool.flags_all, "x");
    }
}
