using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// What the character and the map managers share: the one live manager of the kind, and the index of the current
/// choice, stored under the kind's key.
/// </summary>
public abstract class CatalogueManager<TManager> : Behaviour where TManager : CatalogueManager<TManager>
{
    static readonly EngineLocal<TManager> instance = new();

    /// <summary>The one live manager; null until the first one wakes.</summary>
    public static TManager Instance => instance.Value;

    /// <summary>The key the current choice is stored under.</summary>
    protected abstract string StoredKey { get; }

    /// <summary>As stored: not compared with the catalogue, so readers clamp it before use.</summary>
    protected int StoredIndex
    {
        get => Prefs.GetInt(StoredKey, 0);
        set
        {
            Prefs.SetInt(StoredKey, value);
            Prefs.Save();
        }
    }

    protected override void Awake() => LongLived.Claim(ref instance.Value, (TManager)this);
}
