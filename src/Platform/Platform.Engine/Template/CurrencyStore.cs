namespace Platform.Engine.Template;

/// <summary>
/// The template's in-game currency: an amount per <see cref="CurrencyType"/>, each kept in its own save
/// record ("currency_{kind}") of the <see cref="SaveStore"/>. Amounts never go below zero: a subtraction
/// that would is refused and changes nothing. One store per host.
/// </summary>
public sealed class CurrencyStore
{
    /// <summary>The stored amount of one kind.</summary>
    public sealed class CurrencySave : ISaveRecord
    {
        public int Amount { get; set; }

        public void Flush() { }
    }

    /// <summary>The running host's store.</summary>
    public static CurrencyStore Current => TemplateStatics.Of<CurrencyStore>();

    /// <summary>Raised with the kind whose amount changed.</summary>
    public event Action<CurrencyType>? AmountChanged;

    public static string KeyOf(CurrencyType type) => "currency_" + type;

    public int Get(CurrencyType type) => Record(type).Amount;

    public bool Has(CurrencyType type, int amount) => Get(type) >= amount;

    /// <summary>Adds <paramref name="amount"/> (at least 0) and asks for a save.</summary>
    public void Add(CurrencyType type, int amount)
    {
        if (amount <= 0) return;
        Record(type).Amount += amount;
        Changed(type);
    }

    /// <summary>Takes <paramref name="amount"/> away; false, and nothing changed, when there is not that much.</summary>
    public bool Subtract(CurrencyType type, int amount)
    {
        if (amount < 0) return false;
        var record = Record(type);
        if (record.Amount < amount) return false;
        record.Amount -= amount;
        Changed(type);
        return true;
    }

    public void Set(CurrencyType type, int amount)
    {
        Record(type).Amount = Math.Max(0, amount);
        Changed(type);
    }

    private void Changed(CurrencyType type)
    {
        SaveStore.Current.Save();
        AmountChanged?.Invoke(type);
    }

    private static CurrencySave Record(CurrencyType type) => SaveStore.Current.GetRecord(KeyOf(type), () => new CurrencySave());
}
