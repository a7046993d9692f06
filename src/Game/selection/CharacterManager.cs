using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Selection;

/// <summary>The character catalogue and the current choice.</summary>
public sealed class CharacterManager : CatalogueManager<CharacterManager>
{
    public const string CURRENT_CHARACTER_KEY = "TOVAK_CURRENT_CHARACTER";

    public GameObject[] characters = [];

    protected override string StoredKey => CURRENT_CHARACTER_KEY;

    /// <summary>As stored: not compared with the catalogue, so readers clamp it before use.</summary>
    public int CurrentCharacterIndex
    {
        get => StoredIndex;
        set => StoredIndex = value;
    }
}
