namespace QuarterTurn.Game.Selection;

/// <summary>A character of the catalogue.</summary>
public sealed class Character : CatalogueItem
{
    public string characterName = "";

    protected override string Key { get => characterName; set => characterName = value; }
}
