/*
 * Assembles a scene's whole interface and returns the UIManager that holds it. Build creates the
 * root object first, then lets each screen's builder add its part under it and store the
 * references in the manager. Later steps read what earlier ones stored, so the sequence of calls
 * is part of the contract.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The screens of a game scene: one canvas holding the main layer (menu and run), the settings layer and the
/// store layer, under the screen controller; the exit question on a canvas of its own above everything.
/// </summary>
public static class MainUiBuilder
{
    public static UIManager Build(GameManager gameManager, MapTheme theme)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        // Set before any screen is built, so builders given only the manager can already reach the
        // game.
        ui.gameManager = gameManager;

        ui.mainCanvas = UiKit.Fill("MainCanvas", root.transform);
        var main = ui.mainCanvas.transform;
        StartScreenBuilder.BuildPrompt(ui, main);
        RunScreenBuilder.BuildPrompt(ui, main);
        StartScreenBuilder.BuildMenu(ui, main);
        RunScreenBuilder.BuildHud(ui, main, theme.chipColor);
        StartScreenBuilder.BuildTutorial(ui, main);
        RunScreenBuilder.BuildGameOver(ui, main);
        RunScreenBuilder.BuildContinueOffer(ui, main, gameManager);
        ui.rewardUI = RewardScreenBuilder.Build(main);
        ui.shareUI = ShareScreenBuilder.Build(ui, main);
        ui.dailySheet = DailyScreenBuilder.BuildSheet(ui, main);

        ui.settingsCanvas = SettingsScreenBuilder.Build(ui, root.transform, root.AddComponent<Utilities>());
        ui.storeCanvas = StoreScreenBuilder.Build(ui, root.transform);
        // The store is built complete but starts closed.
        ui.storeCanvas.SetActive(false);
        // The settings rows need the pause menu, so this can run only once the settings canvas
        // exists. The null-forgiving mark means a canvas without that component fails here.
        ui.settingsCanvas.GetComponent<DesktopSettingsRows>()!.pause = PauseScreenBuilder.Build(ui, root.transform, gameManager);

        ui.toast = ToastBuilder.Build();
        // Must follow the toast and the screens: it copies ui.toast and looks up texts inside the
        // prompts and balloons.
        BuildControllerPrompts(ui, root);
        ExitDialogBuilder.Build();
        new GameObject("PremiumFeaturesManager").AddComponent<PremiumFeaturesManager>();
        return ui;
    }

    static void BuildControllerPrompts(UIManager ui, GameObject root)
    {
        var prompts = root.AddComponent<ControllerPrompts>();
        prompts.toast = ui.toast;
        // Each entry pairs a text with two string keys, the plain one and its controller wording
        // ending in ".pad".
        prompts.prompts.Add((StartScreenBuilder.PromptHint(ui.tapToStart), "prompt.hint", "prompt.hint.pad"));
        prompts.prompts.Add((StartScreenBuilder.PromptHint(ui.tapToContinue), "prompt.hint", "prompt.hint.pad"));
        prompts.prompts.Add((ui.baloon1.GetComponentInChildren<Text>(true)!, "hint.start", "hint.start.pad"));
        prompts.prompts.Add((ui.baloon2.GetComponentInChildren<Text>(true)!, "hint.swing", "hint.swing.pad"));
    }
}
