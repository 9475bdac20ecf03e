using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Services;

/// <summary>The kit's coin balance, kept in the preference "num_coins".</summary>
public sealed class CoinSystem
{
    public const string CoinsKey = "num_coins";

    private readonly PreferenceStore _prefs;

    public CoinSystem(PreferenceStore prefs, int startingCoins)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        _prefs = prefs;
        if (!prefs.HasKey(CoinsKey))
        {
            prefs.SetInt(CoinsKey, Math.Max(0, startingCoins));
        }
    }

    /// <summary>Raised with the new balance after every change.</summary>
    public event Action<int>? Changed;

    public int Coins => _prefs.GetCount(CoinsKey);

    public bool CanAfford(int price) => price >= 0 && Coins >= price;

    public void Add(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (amount == 0)
        {
            return;
        }

        // Saturate instead of wrapping round to a negative balance.
        Set((int)Math.Min(int.MaxValue, (long)Coins + amount));
    }

    /// <summary>Takes the price from the balance; refused (nothing taken) when the balance is below it.</summary>
    public bool TrySpend(int price)
    {
        if (!CanAfford(price))
        {
            return false;
        }

        Set(Coins - price);
        return true;
    }

    private void Set(int value)
    {
        _prefs.SetInt(CoinsKey, value);
        Changed?.Invoke(value);
    }
}
