namespace Platform.Engine.Template;

/// <summary>The template's in-game currency kinds; stored by name in the save store ("currency_Coins").</summary>
public enum CurrencyType
{
    Coins = 0,
}
