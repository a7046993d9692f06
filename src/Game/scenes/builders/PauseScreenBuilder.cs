/*
 * Builds the pause layer and wires it to the game. The PauseMenu component sits on the layer,
 * above two sibling children, the sheet with its buttons and the countdown, so either can be shown
 * without the other. The buttons call the menu's own methods, which is why the component is added
 * before them.
 */
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The pause sheet ("Paused": Resume, Settings, "Quit to menu") and the count that ends a pause.</summary>
internal static class PauseScreenBuilder
{
    /// <summary>
    /// A step of 160 with buttons 130 high leaves 30 between them. From -230 the three start at
    /// -230, -390 and -550, and the last ends at -680, inside the card's 760.
    /// </summary>
    const float ButtonWidth = 620, ButtonHeight = 130, ButtonStep = 160;

    public static PauseMenu Build(UIManager ui, Transform root, GameManager gameManager)
    {
        var layer = Fill("Pause", root);
        var pause = layer.AddComponent<PauseMenu>();
        pause.gameManager = gameManager;
        pause.uIManager = ui;

        pause.sheet = Fill("PauseSheet", layer.transform);
        pause.sheet.AddComponent<ModalPanel>();
        Backdrop(pause.sheet.transform);
        var (_, card) = FadingCard("Panel", pause.sheet.transform, Vector2.Zero, new Vector2(820, 760));
        Label("Heading", card, Top, new Vector2(0, -80), new Vector2(720, 110), Texts.Get("pause.heading"), UiStyle.HeadingSize,
            UiStyle.Ink, bold: true);
        var resume = Pill("ResumeBtn", card, Top, new Vector2(0, -230), new Vector2(ButtonWidth, ButtonHeight), UiStyle.Go,
            Texts.Get("pause.resume"), null, pause.Resume, out _).GetComponent<Button>()!;
        // Enter and Esc both resume, so neither key can leave the run by accident.
        resume.isDefault = resume.isCancel = true;
        Pill("PauseSettingsBtn", card, Top, new Vector2(0, -230 - ButtonStep), new Vector2(ButtonWidth, ButtonHeight), UiStyle.Sky,
            Texts.Get("pause.settings"), null, pause.OpenSettings, out _);
        Pill("QuitToMenuBtn", card, Top, new Vector2(0, -230 - 2 * ButtonStep), new Vector2(ButtonWidth, ButtonHeight), UiStyle.Light,
            Texts.Get("pause.quit"), null, pause.QuitToMenu, out _, UiStyle.Ink);

        // Modal with nothing to press: the taps made while it counts reach neither a button nor the run.
        pause.countdown = Fill("PauseCountdown", layer.transform);
        pause.countdown.AddComponent<ModalPanel>().focusOnOpen = false;
        // Above the runner, who must be in sight before he moves again.
        var chip = Node("Chip", pause.countdown.transform, Centre, new Vector2(0, 330), new Vector2(ForText(220), ForText(220)));
        // The radius passes through ForText like the chip's sides, so it grows with them when the
        // text is larger.
        Paint(chip, UiStyle.Toast, ForText(110), catchesTaps: false);
        // The menu gets this label to write the count into; "3" is only its first text.
        pause.countdownText = Label("Count", chip.transform, "3", UiStyle.TitleSize, Color.white, bold: true);
        return pause;
    }
}
