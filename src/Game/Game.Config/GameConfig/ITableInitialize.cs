namespace Game;

/// <summary>The set-up hook of a configuration table; every table's is empty.</summary>
public interface ITableInitialize
{
    void Initialize();
}
