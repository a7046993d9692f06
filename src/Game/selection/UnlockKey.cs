using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// The unlock entry of a catalogue item: its upper-cased name holding 1. The name is upper-cased with invariant
/// rules, so that a purchase does not depend on the device language; a key stored under a language's own form
/// (Turkish dotted capital I, for one) is carried over to the invariant key, so no purchase is lost.
/// </summary>
internal static class UnlockKey
{
    const int Unlocked = 1;
    static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>The key of a name, with any purchase stored under a language's form of it carried over.</summary>
    public static string Adopt(string name)
    {
        var key = name.ToUpperInvariant();
        if (Prefs.GetInt(key, 0) == Unlocked) return key;
        foreach (var culture in (ReadOnlySpan<CultureInfo>)[CultureInfo.CurrentCulture, Turkish])
        {
            var form = name.ToUpper(culture);
            if (form == key || Prefs.GetInt(form, 0) != Unlocked) continue;
            Prefs.SetInt(key, Unlocked);
            Prefs.Save();
            break;
        }
        return key;
    }

    public static bool IsUnlocked(string key, bool isFree) => isFree || Prefs.GetInt(key, 0) == Unlocked;

    /// <summary>Buys the item if the wallet holds its price; true when it is (or already was) unlocked.</summary>
    public static bool Unlock(string key, bool isFree, int price)
    {
        if (IsUnlocked(key, isFree)) return true;
        if (CoinManager.Instance.Coins < price) return false;
        Prefs.SetInt(key, Unlocked);
        Prefs.Save();
        CoinManager.Instance.RemoveCoins(price);
        return true;
    }
}
