using System.Globalization;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Services;

/// <summary>How many of each booster the player owns, kept in the preferences "num_booster_" + code.</summary>
public sealed class BoosterInventory(PreferenceStore prefs)
{
    public event Action<Booster, int>? Changed;

    public static string KeyOf(Booster booster) =>
        "num_booster_" + ((int)booster).ToString(CultureInfo.InvariantCulture);

    public int Count(Booster booster) => prefs.GetCount(KeyOf(booster));

    public void Add(Booster booster, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Set(booster, (int)Math.Min(int.MaxValue, (long)Count(booster) + amount));
    }

    /// <summary>Uses one booster; false when there is none left.</summary>
    public bool TryUse(Booster booster)
    {
        var n = Count(booster);
        if (n <= 0)
        {
            return false;
        }

        Set(booster, n - 1);
        return true;
    }

    private void Set(Booster booster, int value)
    {
        prefs.SetInt(KeyOf(booster), value);
        Changed?.Invoke(booster, value);
    }
}
