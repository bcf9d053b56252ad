namespace Server.Tests.Support;

/// <summary>
/// One row of a case table run on every store: <see cref="StoreCasesAttribute"/> puts the store before its values.
/// Not a data attribute of its own, so the runner never runs a row without a store.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class CaseAttribute(params object[] values) : Attribute
{
    public object[] Values { get; } = values ?? new object[] { null };
}
