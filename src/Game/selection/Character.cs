using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Selection;

/// <summary>A character of the catalogue: its name (the unlock key once upper-cased), price and free flag.</summary>
public sealed class Character : Behaviour
{
    public int characterSequenceNumber;
    public string characterName = "";
    public int price;
    public bool isFree;
    public Color color = new(1, 1, 1, 1);

    public bool IsUnlocked => UnlockKey.IsUnlocked(characterName, isFree);

    protected override void Awake() => characterName = UnlockKey.Adopt(characterName);

    public bool Unlock() => UnlockKey.Unlock(characterName, isFree, price);
}
