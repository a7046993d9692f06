using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The character carousel: select stores the centred character and starts the run on the stored map.</summary>
public sealed class CharacterScroller : SelectionCarousel
{
    static readonly EngineLocal<CharacterScroller> current = new();

    /// <summary>The carousel of the loaded character scene.</summary>
    public static CharacterScroller instance => current.Value;

    protected override void Awake() => current.Value = this;

    protected override GameObject[] Catalogue => CharacterManager.Instance.characters;

    protected override int StoredIndex => CharacterManager.Instance.CurrentCharacterIndex;

    public override void SelectButton()
    {
        CharacterManager.Instance.CurrentCharacterIndex = Of(instance.currentCharacter!).characterSequenceNumber;
        SceneManager.LoadScene(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
    }
}
