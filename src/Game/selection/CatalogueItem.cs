using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Selection;

/// <summary>An item of a selection catalogue: its place in the row, price, free flag and unlock key.</summary>
public abstract class CatalogueItem : Behaviour
{
    public int characterSequenceNumber;
    public int price;
    public bool isFree;
    public Color color = new(1, 1, 1, 1);

    /// <summary>The item's name, which is its unlock key once upper-cased.</summary>
    protected abstract string Key { get; set; }

    public bool IsUnlocked => UnlockKey.IsUnlocked(Key, isFree);

    protected override void Awake() => Key = UnlockKey.Adopt(Key);

    public bool Unlock() => UnlockKey.Unlock(Key, isFree, price);
}
