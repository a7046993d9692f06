namespace QuarterTurn.Game.Selection;

/// <summary>A map of the catalogue.</summary>
public sealed class Map : CatalogueItem
{
    public string MapName = "";

    protected override string Key { get => MapName; set => MapName = value; }
}
