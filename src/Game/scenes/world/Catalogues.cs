using QuarterTurn.Game.Selection;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.World;

/// <summary>The character and map catalogues as template objects, in display order.</summary>
internal static class Catalogues
{
    /// <summary>The first two characters are free; the rest cost what their looks suggest, cheap to dear.</summary>
    const int FreeCharacters = 2;

    /// <summary>"Main" is free; each further map costs about twice the one before.</summary>
    static readonly int[] MapPrices = [0, 150, 300, 600, 1200, 2400];

    /// <summary>A map's model fills most of one carousel spacing, so neighbours never touch.</summary>
    public const float MapPreviewWidth = 2.6f;

    static readonly Lazy<Mesh[]> MapPreviews = new(() => [.. MapThemes.All.Select(theme => MapPreviewLook.Build(theme, MapPreviewWidth))]);

    public static GameObject[] Characters()
    {
        var looks = CharacterLooks.All;
        var templates = new GameObject[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var go = GameObject.CreateTemplate("Character_" + look.name);
            var character = go.AddComponent<Character>();
            character.characterSequenceNumber = i;
            character.characterName = look.name;
            character.price = look.price;
            character.isFree = i < FreeCharacters || look.isFree;
            character.color = look.color;
            look.AddParts(go.transform);
            templates[i] = go;
        }
        return templates;
    }

    public static GameObject[] Maps()
    {
        var themes = MapThemes.All;
        var templates = new GameObject[themes.Count];
        for (var i = 0; i < themes.Count; i++)
        {
            var theme = themes[i];
            var go = GameObject.CreateTemplate("Map_" + theme.displayName);
            var map = go.AddComponent<Map>();
            map.characterSequenceNumber = i;
            map.MapName = theme.mapName;
            map.price = MapPrices[i];
            map.isFree = i == 0;
            map.color = theme.tileColor;
            var preview = new GameObject("Preview", go.transform);
            preview.AddComponent<MeshFilter>().sharedMesh = MapPreviews.Value[i];
            preview.AddComponent<MeshRenderer>().sharedMaterial = new Material(theme.displayName);
            templates[i] = go;
        }
        return templates;
    }
}
