using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Scenes.UiKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>The settings layer: the sound and music switches, each with an on face and an off face.</summary>
internal static class SettingsScreenBuilder
{
    public static GameObject Build(UIManager ui, Transform root)
    {
        var (layer, card) = Sheet("SettingsCanvas", root, 700, "Settings", ui.HideSettingsUI);

        (ui.soundOnBtn, ui.soundOffBtn) = Switch(card, "Sound", 70, Icons.SpeakerOn, Icons.SpeakerOff, ui.ToggleSound);
        (ui.musicOnBtn, ui.musicOffBtn) = Switch(card, "Music", -110, Icons.NoteOn, Icons.NoteOff, ui.ToggleMusic);

        var version = Application.version;
        if (!string.IsNullOrEmpty(version))
            Label("Version", card, Bottom, new Vector2(0, 36), new Vector2(700, 60), $"Quarter Turn {version}", UiStyle.SmallSize, UiStyle.Muted);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A row with its name at the left and two faces at the right; both faces flip the same switch.</summary>
    static (GameObject on, GameObject off) Switch(Transform card, string name, float y, Texture2D onPicture,
        Texture2D offPicture, Action toggle)
    {
        var row = Node(name + "Row", card, Centre, new Vector2(0, y), new Vector2(720, 140));
        Paint(row, UiStyle.Light, 44, catchesTaps: false);
        Label("Name", row.transform, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(300, 140), name,
            UiStyle.ButtonTextSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        var size = new Vector2(250, 104);
        var right = new Vector2(1, 0.5f);
        var key = name.ToLowerInvariant();
        var on = Pill(key + "OnBtn", row.transform, right, new Vector2(-18, 0), size, UiStyle.Go, "On", onPicture, toggle, out _);
        var off = Pill(key + "OffBtn", row.transform, right, new Vector2(-18, 0), size, UiStyle.Muted, "Off", offPicture, toggle, out _);
        return (on, off);
    }
}
