using System.Reflection;
using Xunit.Sdk;

namespace Server.Tests.Support;

/// <summary>
/// The cases of a theory on one store: each row of the method's <see cref="CaseAttribute"/>s (or of the named static
/// member of its class), or one bare case when it has none, with the store as the first value. The PostgreSQL cases
/// are reported skipped, with the reason, when no server is named in <see cref="PostgresSchema.Variable"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public abstract class StoreCasesAttribute : DataAttribute
{
    private readonly StoreKind mStore;
    private readonly string mMember;

    protected StoreCasesAttribute(StoreKind store, string member)
    {
        mStore = store;
        mMember = member;
        if (store == StoreKind.Postgres && !PostgresSchema.Available)
            Skip = $"no PostgreSQL server: {PostgresSchema.Variable} is not set";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        IEnumerable<object[]> rows;
        if (mMember != null)
        {
            var type = testMethod.DeclaringType!;
            object source = type.GetProperty(mMember, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null)
                ?? type.GetField(mMember, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null)
                ?? throw new ArgumentException($"{type.Name} has no static member '{mMember}'.");
            rows = ((IEnumerable<object[]>)source).ToList();
        }
        else
        {
            var cases = testMethod.GetCustomAttributes<CaseAttribute>().Select(c => c.Values).ToList();
            rows = cases.Count > 0 ? cases : new[] { Array.Empty<object>() };
        }
        return rows.Select(row => row.Prepend(mStore).ToArray());
    }
}

/// <summary>The cases of a theory on the embedded SQLite file.</summary>
public sealed class SqliteCasesAttribute(string member = null) : StoreCasesAttribute(StoreKind.Sqlite, member);

/// <summary>The cases of a theory on a throw-away schema of the PostgreSQL server in <see cref="PostgresSchema.Variable"/>.</summary>
public sealed class PostgresCasesAttribute(string member = null) : StoreCasesAttribute(StoreKind.Postgres, member);
