/*
 * Swaps the tables of the process-wide GameConfig for ones a test fills itself. The constructor
 * remembers each table field and sets it to null, the chained methods create tables on demand and
 * add rows, and Dispose writes the remembered references back. Because the configuration is one
 * shared instance, nested scopes must be disposed in reverse order, or an inner scope's tables
 * would come back last.
 */
namespace Game.Tests.Support;

/// <summary>
/// Fills tables of the process's configuration for one test and puts the previous tables back when
/// disposed, so tests that read <see cref="GameConfig.Instance"/> stay independent.
/// </summary>
public sealed class ConfigScope : IDisposable
{
    /// <summary>
    /// Holds references, not copies: since the fields are nulled, rows a scope adds land in new
    /// tables and the old ones stay untouched.
    /// </summary>
    private readonly Dictionary<System.Reflection.FieldInfo, object> mSaved = new();

    public ConfigScope()
    {
        foreach (var rField in GameConfig.TableFields.Values)
        {
            mSaved[rField] = rField.GetValue(GameConfig.Instance);
            rField.SetValue(GameConfig.Instance, null);
        }
    }

    public GameConfig Config => GameConfig.Instance;

    public ConfigScope Parameter(int nID, Action<ParameterConfig> rFill = null)
    {
        // The constructor left this null, so the first row creates the table. A repeated ID
        // replaces the earlier row.
        Config.Parameter ??= new ParameterConfigTable { Table = new() };
        var rRow = new ParameterConfig { ID = nID };
        rFill?.Invoke(rRow);
        Config.Parameter.Table[nID] = rRow;
        return this;
    }

    public ConfigScope ParameterCN(int nID, Action<ParameterCNConfig> rFill = null)
    {
        Config.ParameterCN ??= new ParameterCNConfigTable { Table = new() };
        var rRow = new ParameterCNConfig { ID = nID };
        rFill?.Invoke(rRow);
        Config.ParameterCN.Table[nID] = rRow;
        return this;
    }

    /// <summary>The rows every start-up needs, with the seven resource items 101 to 107 in kind order.</summary>
    public ConfigScope RequiredParameters()
    {
        Parameter(1006, r => r.Param5 = new[] { 101, 102, 103, 104, 105, 106, 107 });
        Parameter(1129, r => r.Param6 = new[] { "MainPage" });
        Parameter(1131, r => r.Param5 = new[] { 3, 4 });
        Parameter(1169, r => r.Param5 = new[] { 2, 6 });
        Parameter(1179);
        // Assigns a new table instead of reusing one, so item rows added before this call are
        // dropped.
        Config.Item = new ItemConfigTable { Table = new() };
        string[] rNames = { "diamond", "gold", "electric", "water", "raffle", "ceremony", "fragment" };
        for (int i = 0; i < rNames.Length; i++)
            Config.Item.Table[101 + i] = new ItemConfig { ID = 101 + i, Type = 1, Icon = rNames[i] + "_icon", MainPageIcon = rNames[i] + "_main" };
        Config.Item.Table[900] = new ItemConfig { ID = 900, Type = 2, Icon = "crate_icon" };
        return this;
    }

    public ConfigScope Reward(int nID, RewardType rType, int nItemID, int nAmount, float fRate = 0f)
    {
        Config.Reward ??= new RewardConfigTable { Table = new() };
        Config.Reward.Table[nID] = new RewardConfig { ID = nID, Type = (int)rType, ItemID = nItemID, Amount = nAmount, RewardRate = fRate };
        return this;
    }

    /// <summary>
    /// Adds the rows to the table of their record type (<c>MapSlotConfig</c> rows go to <c>Config.MapSlot</c>),
    /// creating the table when the scope has none, each under its <c>ID</c>.
    /// </summary>
    public ConfigScope Rows<TRecord>(params TRecord[] rRows) where TRecord : class
    {
        // Finds the one table field whose record type is TRecord; Single throws when none or
        // several match.
        var rField = GameConfig.TableFields.Values.Single(f => TableRecordType(f.FieldType) == typeof(TRecord));
        object rTable = rField.GetValue(Config);
        if (rTable == null)
        {
            rTable = Activator.CreateInstance(rField.FieldType);
            rField.SetValue(Config, rTable);
        }
        var rTableField = rField.FieldType.GetField("Table")!;
        var rDictionary = rTableField.GetValue(rTable) ?? Activator.CreateInstance(rTableField.FieldType);
        rTableField.SetValue(rTable, rDictionary);
        var rIDField = typeof(TRecord).GetField("ID")!;
        var rIndexer = rTableField.FieldType.GetProperty("Item")!;
        // The key type is known only at run time, so each row goes in through the dictionary's
        // indexer by reflection. Setting, unlike Add, lets a later row with the same ID win.
        foreach (var rRow in rRows) rIndexer.SetValue(rDictionary, rRow, new[] { rIDField.GetValue(rRow) });
        return this;
    }

    private static Type TableRecordType(Type rTableType)
    {
        // A table class may derive from ConfigTable at any depth, so the base types are walked;
        // the second type argument is the record. Null simply fails the comparison in Rows.
        for (var t = rTableType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTable<,>)) return t.GetGenericArguments()[1];
        return null;
    }

    public void Dispose()
    {
        foreach (var (rField, rValue) in mSaved) rField.SetValue(GameConfig.Instance, rValue);
    }
}
