using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The character catalogue and the current choice.</summary>
public sealed class CharacterManager : Behaviour
{
    static readonly EngineLocal<CharacterManager> instance = new();

    /// <summary>The one live manager; null until the first one wakes.</summary>
    public static CharacterManager Instance => instance.Value;

    public const string CURRENT_CHARACTER_KEY = "TOVAK_CURRENT_CHARACTER";

    public GameObject[] characters = [];

    /// <summary>As stored: not compared with the catalogue, so readers clamp it before use.</summary>
    public int CurrentCharacterIndex
    {
        get => Prefs.GetInt(CURRENT_CHARACTER_KEY, 0);
        set
        {
            Prefs.SetInt(CURRENT_CHARACTER_KEY, value);
            Prefs.Save();
        }
    }

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);
}
