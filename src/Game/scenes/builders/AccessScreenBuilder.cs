using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.SettingsScreenBuilder;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The accessibility sheet, in the settings sheet's place while it is open: the player's own tap key, reduce
/// motion, large text, and the controls table. A sheet of its own because the settings card has no room left at the smallest
/// window once the links are in.
/// </summary>
internal static class AccessScreenBuilder
{
    const float FirstRowTop = -200;

    /// <returns>What opens it.</returns>
    public static Action Build(GameObject settingsLayer, GameObject settingsPanel, DesktopSettingsRows rows)
    {
        GameObject? layer = null;
        var height = -FirstRowTop + 4 * RowStep - (RowStep - RowHeight) + 60;
        var (sheet, card) = Sheet("AccessSheet", settingsLayer.transform, height, Texts.Get("settings.access"), () =>
        {
            layer!.SetActive(false);
            settingsPanel.SetActive(true);
        });
        layer = sheet;

        var names = NameSize(Texts.Get("settings.tapKey"), Texts.Get("settings.reduceMotion"), Texts.Get("settings.largeText"),
            Texts.Get("settings.controls"));
        var top = FirstRowTop;
        var tapKey = layer.AddComponent<TapKeyRow>();   // on the sheet: closing it ends the wait for a key
        // Laid out for its longest caption, the call for a key; the key's own name is no longer.
        var tapFace = Face(Row(card, "TapKey", Texts.Get("settings.tapKey"), Next(ref top), names), "TapKeyBtn", UiStyle.Sky,
            Texts.Get("settings.pressKey"), null, tapKey.Listen, UiStyle.SmallSize);
        tapKey.caption = Caption(tapFace);
        (rows.reduceMotionFace, rows.reduceMotionText) = Toggle(Row(card, "ReduceMotion", Texts.Get("settings.reduceMotion"), Next(ref top), names),
            "ReduceMotionBtn", rows.ToggleReduceMotion);
        var largeText = Toggle(Row(card, "LargeText", Texts.Get("settings.largeText"), Next(ref top), names), "LargeTextBtn", rows.ToggleLargeText);
        (rows.largeTextFace, rows.largeTextText) = largeText;
        rows.leaveTheScene.Add(largeText.face.GetComponent<Button>()!);
        var openControls = ControlsScreenBuilder.Build(settingsLayer.transform, card.parent!.parent!.gameObject, out var tapKeys);
        tapKey.controlsKeys = tapKeys;
        Face(Row(card, "Controls", Texts.Get("settings.controls"), Next(ref top), names), "ControlsBtn", UiStyle.Sky, Texts.Get("settings.show"), null,
            openControls, UiStyle.BodySize);

        layer.SetActive(false);
        return rows.openAccess = () =>
        {
            settingsPanel.SetActive(false);
            layer.SetActive(true);
        };
    }
}
