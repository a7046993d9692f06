using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The start screen: title, the prompt under everything, the daily reward and the menu buttons.</summary>
internal static class StartScreenBuilder
{
    // The prompt's call (a tap picture over a chip, 270 high) below the canvas's centre, and its picture's centre.
    const float PromptY = -290, PromptPictureY = PromptY + 270 / 2 - 110 / 2, ChipWidth = 860;

    /// <summary>The start prompt covers the whole canvas, so a tap anywhere that is not a button starts.</summary>
    public static void BuildPrompt(UIManager ui, Transform main)
    {
        ui.tapToStart = Prompt("TapToStart", main, Texts.Get("prompt.start"), Texts.Get("prompt.hint"), ui.StartGame);
    }

    public static GameObject Prompt(string name, Transform parent, string caption, string hint, Action action)
    {
        var go = Fill(name, parent);
        Paint(go, Color.clear);
        var button = Press(go, action, click: false);
        button.isDefault = true;
        button.navigable = false;
        // A solid green pill, as the buttons to press are, readable over any map's sky and track. It hangs from the
        // canvas's centre, as the camera holds the runner there, so that it stays just under the runner's feet at any
        // window size.
        var call = Node("Call", go.transform, Centre, new Vector2(0, PromptY), new Vector2(ChipWidth, 270));
        UiAnimations.Breathe(call);
        Icon("Tap", call.transform, Icons.Tap, Top, Vector2.Zero, 110, Color.white);
        var chip = Node("Chip", call.transform, Bottom, Vector2.Zero, new Vector2(ChipWidth, 160));
        Paint(chip, UiStyle.Go, 80, catchesTaps: false);
        // Capitals: a long call (Turkish) takes smaller type rather than run to the pill's ends.
        var size = MathF.Min(62, (ChipWidth - 120) / (Text.MeasureWidth(caption, 1) * 1.3f));
        Label("Caption", chip.transform, Centre, new Vector2(0, 24), new Vector2(ChipWidth, 80), caption, size, Color.white, bold: true);
        Label("Hint", chip.transform, Centre, new Vector2(0, -42), new Vector2(ChipWidth, ForText(44)), hint, UiStyle.SmallSize, new Color(1, 1, 1, 0.9f));
        return go;
    }

    /// <summary>The line under a prompt's call that names the key.</summary>
    public static Text PromptHint(GameObject prompt) =>
        prompt.transform.Find("Call")!.Find("Chip")!.Find("Hint")!.gameObject.GetComponent<Text>()!;

    public static void BuildMenu(UIManager ui, Transform main)
    {
        // The title and its tagline keep their place over the runner: larger text takes what room they have.
        var title = Texts.Get("title");
        ui.title = Shadowed(Label("Title", main, Top, new Vector2(0, -300), new Vector2(1000, 380), title,
            Fitting(title, UiStyle.TitleSize, 1000, 380), Color.white, bold: true));
        ui.title.shadowOffset = new Vector2(0, -9);
        var tagline = Texts.Get("tagline");
        ui.tagline = Shadowed(Label("Tagline", ui.title.transform, Bottom, new Vector2(0, -70), new Vector2(1000, 70),
            tagline, Fitting(tagline, UiStyle.BodySize, 1000, 70, 1.05f), Color.white));
        BuildSaveNotice(ui.title.transform);
        DailyScreenBuilder.BuildEntry(ui);

        // Laid out for the longer of its two captions, so that neither runs over the gift.
        var collect = Texts.Get("reward.collect");
        var countdown = Texts.Get("reward.nextPrefix") + "00:00:00";
        ui.dailyRewardBtn = Pill("DailyRewardBtn", main, Bottom, new Vector2(0, 360), new Vector2(780, 128), UiStyle.Warm,
            countdown.Length > collect.Length ? countdown : collect, Icons.Gift, ui.GrabDailyReward, out var caption, fontSize: 48);
        caption.text = collect;
        ui.dailyRewardBtnText = caption;
        UiAnimations.DailyRewardCall(ui.dailyRewardBtn);
        ui.dailyRewardBtn.AddComponent<GivesWayToFall>();

        // Five tiles: the daily run's between the settings and the store.
        const float row = 110, tile = 186, step = 206;
        ui.characterSelectBtn = Tile("CharacterSelectBtn", main, Bottom, new Vector2(-2 * step, row), tile, Icons.Runner, Texts.Get("menu.runners"), ui.SelectCharacter);
        ui.mapSelectBtn = Tile("MapSelectBtn", main, Bottom, new Vector2(2 * step, row), tile, Icons.Pin, Texts.Get("menu.maps"), ui.SelectMap);
        ui.SettingsUI = Node("SettingsUI", main, Bottom, new Vector2(0, row), new Vector2(2 * step + tile, tile));
        var settings = Tile("SettingsBtn", ui.SettingsUI.transform, Centre, new Vector2(-step, 0), tile, Icons.Gear, Texts.Get("menu.settings"), ui.ShowSettingsUI);
        settings.GetComponent<Button>()!.isMenu = true;
        ui.dailyRunBtn = Tile("DailyRunBtn", ui.SettingsUI.transform, Centre, Vector2.Zero, tile, Icons.Play, Texts.Get("daily.tile"), ui.StartDailyRun);
        Tile("StoreBtn", ui.SettingsUI.transform, Centre, new Vector2(step, 0), tile, Icons.Bag, Texts.Get("menu.store"), ui.ShowStoreUI);
    }

    /// <summary>Between the wallet and the title's first line; it goes with the title when a run starts.</summary>
    static void BuildSaveNotice(Transform title)
    {
        var go = Node("SaveNotice", title, Top, new Vector2(0, 140), new Vector2(980, 124));
        var notice = go.AddComponent<SaveNotice>();
        notice.chip = Node("Chip", go.transform, Centre, Vector2.Zero, new Vector2(980, 124));
        Paint(notice.chip, UiStyle.Alert, 36, catchesTaps: false);
        notice.text = Label("Text", notice.chip.transform, Centre, Vector2.Zero, new Vector2(930, 108), "", UiStyle.BodySize, Color.white, bold: true);
        notice.chip.SetActive(false);
    }

    /// <summary>The first-launch hints: how to start, then how to play. They never catch a tap.</summary>
    public static void BuildTutorial(UIManager ui, Transform main)
    {
        // The first hint rings the prompt's picture, and its words (what the game is, not the prompt's "start") sit
        // in the sky at the runner's left, under the tagline; the second stays below the runner's feet, off the track
        // ahead.
        ui.tutorial1 = Spotlight("Tutorial1", main, new Vector2(0, PromptPictureY));
        ui.baloon1 = Balloon("Baloon1", main, Centre, new Vector2(-290, 70), Texts.Get("hint.start"), 440);
        ui.baloon2 = Balloon("Baloon2", main, Bottom, new Vector2(0, 620), Texts.Get("hint.swing"), MathF.Min(1000, ForText(840)));
        // Shown over the start screen after the reward's advert: its foot (its pivot) just above the prompt's call.
        var offPrompt = ui.baloon2.AddComponent<StaysOffPrompt>();
        offPrompt.prompt = ui.tapToStart;
        offPrompt.abovePrompt = new Vector2(0, PromptY + 270 / 2 + 12);
        ui.tutorial2 = Pointer("Tutorial2", main, new Vector2(330, 525));
    }

    /// <summary>Wide ripples over the prompt's own, to draw the eye to it.</summary>
    static GameObject Spotlight(string name, Transform parent, Vector2 position)
    {
        // Small enough that at its widest breath it reaches neither the caption under it nor the words above.
        var image = Icon(name, parent, Icons.Tap, Centre, position, 130, new Color(1, 1, 1, 0.8f));
        UiAnimations.Breathe(image.gameObject);
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    static GameObject Pointer(string name, Transform parent, Vector2 position)
    {
        var image = Icon(name, parent, Icons.Hand, Bottom, position, 160, Color.white);
        UiAnimations.Breathe(image.gameObject);
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    static GameObject Balloon(string name, Transform parent, Vector2 anchor, Vector2 position, string text, float width = 840)
    {
        var go = Node(name, parent, anchor, position, new Vector2(width, 140 + 50 * text.Count(c => c == '\n')));
        Paint(go, new Color(1, 1, 1, 0.96f), 48, catchesTaps: false);
        Label("Text", go.transform, text, UiStyle.BodySize, UiStyle.Ink, bold: true);
        go.SetActive(false);
        return go;
    }
}
