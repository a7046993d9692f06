using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The settings layer: the sound and music switches, each with an on face and an off face and its level's slider
/// under it, the frame-rate cap, vsync, the pause when the window loses the focus, the language, the accessibility sheet (the tap key, reduce motion, the controls), the
/// stored map's best run to watch, and under them a row for each outside link that is set.
/// </summary>
internal static class SettingsScreenBuilder
{
    // Rows are placed by their top edges, y down from the card's top.
    internal const float RowHeight = 118, RowStep = 136, Gap = RowStep - RowHeight, LevelRowHeight = 224, FirstRowTop = -200;
    const float Height = -FirstRowTop + 2 * (LevelRowHeight + Gap) + 6 * RowStep - Gap + 100;
    const float FaceWidth = 230, FaceHeight = 104;

    /// <summary>A row spans the sheet but for its margins; its name has the room its face leaves (a face grows with its caption).</summary>
    internal static float RowWidth => SheetWidth - 140;

    static float NameWidth => RowWidth - 44 - ForText(FaceWidth) - 18 - 24;

    public static GameObject Build(UIManager ui, Transform root, Utilities utilities)
    {
        var (layer, card) = Sheet("SettingsCanvas", root, Height, Texts.Get("settings.heading"), ui.HideSettingsUI);
        var rows = layer.AddComponent<DesktopSettingsRows>();
        rows.onColor = UiStyle.Go;
        rows.offColor = UiStyle.Muted;

        var names = NameSize(Texts.Get("settings.sound"), Texts.Get("settings.music"), Texts.Get("settings.frameRate"), Texts.Get("settings.vsync"),
            Texts.Get("settings.focusPause"), Texts.Get("settings.language"), Texts.Get("settings.access"), Texts.Get("replay.bestRun"),
            Texts.Get("settings.rate"), Texts.Get("settings.moreGames"), Texts.Get("settings.facebook"), Texts.Get("settings.follow"),
            Texts.Get("settings.contact"));
        var top = FirstRowTop;
        // The switch before the slider: the focus ring meets them in that order.
        var sound = LevelRow(card, "Sound", Texts.Get("settings.sound"), names, ref top);
        (ui.soundOnBtn, ui.soundOffBtn) = Switch(sound, "sound", Icons.SpeakerOn, Icons.SpeakerOff, ui.ToggleSound);
        (rows.effectsSlider, rows.effectsPercent) = Level(sound.transform, "SoundLevel");
        var music = LevelRow(card, "Music", Texts.Get("settings.music"), names, ref top);
        (ui.musicOnBtn, ui.musicOffBtn) = Switch(music, "music", Icons.NoteOn, Icons.NoteOff, ui.ToggleMusic);
        (rows.musicSlider, rows.musicPercent) = Level(music.transform, "MusicLevel");

        var frameRate = Face(Row(card, "FrameRate", Texts.Get("settings.frameRate"), Next(ref top), names), "FrameRateBtn", UiStyle.Sky, "60 fps", null,
            () => rows.StepFrameRate(1), UiStyle.BodySize);
        frameRate.GetComponent<Button>()!.onAdjust = rows.StepFrameRate;
        rows.frameRateText = Caption(frameRate);
        (rows.vsyncFace, rows.vsyncText) = Toggle(Row(card, "Vsync", Texts.Get("settings.vsync"), Next(ref top), names), "VsyncBtn", rows.ToggleVsync);
        (rows.focusPauseFace, rows.focusPauseText) = Toggle(Row(card, "FocusPause", Texts.Get("settings.focusPause"), Next(ref top), names),
            "FocusPauseBtn", rows.ToggleFocusPause);

        var language = Row(card, "Language", Texts.Get("settings.language"), Next(ref top), names);
        rows.leaveTheScene.Add(Face(language, "LanguageBtn", UiStyle.Sky, Texts.Get("settings.languageName"), null, ui.SwitchLanguage,
            UiStyle.BodySize).GetComponent<Button>()!);
        var openAccess = AccessScreenBuilder.Build(layer, card.parent!.parent!.gameObject, rows);
        Face(Row(card, "Access", Texts.Get("settings.access"), Next(ref top), names), "AccessBtn", UiStyle.Sky, Texts.Get("settings.show"), null,
            openAccess, UiStyle.BodySize);
        rows.leaveTheScene.Add(BestRun(card, Next(ref top), names).GetComponent<Button>()!);
        Links(layer, card, utilities, Next(ref top), names);

        var version = Application.version;
        if (!string.IsNullOrEmpty(version))
            Label("Version", card, Bottom, new Vector2(0, 36), new Vector2(700, 60), $"Quarter Turn {version}", UiStyle.SmallSize, UiStyle.Muted);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The top of the next plain row down, moving <paramref name="top"/> past it.</summary>
    internal static float Next(ref float top)
    {
        var at = top;
        top -= RowStep;
        return at;
    }

    /// <summary>Two faces at the top right of a row; both flip the same switch.</summary>
    static (GameObject on, GameObject off) Switch(GameObject row, string id, Texture2D onPicture, Texture2D offPicture, Action toggle)
    {
        string onCaption = Texts.Get("settings.on"), offCaption = Texts.Get("settings.off");
        // Both faces as wide as the longer word needs (Turkish "Kapalı"), so the switch keeps its size when flipped.
        var width = MathF.Max(FaceWidth, MathF.Max(SwitchWidth(onCaption), SwitchWidth(offCaption)));
        var on = Face(row, id + "OnBtn", UiStyle.Go, onCaption, onPicture, toggle, UiStyle.BodySize, width, TopRight, -6);
        var off = Face(row, id + "OffBtn", UiStyle.Muted, offCaption, offPicture, toggle, UiStyle.BodySize, width, TopRight, -6);
        return (on, off);
    }

    /// <summary>A face with its picture and caption, padded at both ends; bold runs wider than the estimate.</summary>
    static float SwitchWidth(string caption) => 2 * 30 + FaceHeight * 0.52f + 22 + Text.MeasureWidth(caption, UiStyle.BodySize) * 1.3f;

    /// <summary>One face whose colour and caption say on or off (see <see cref="DesktopSettingsRows"/>).</summary>
    internal static (Image face, Text caption) Toggle(GameObject row, string name, Action toggle)
    {
        // As wide as the longer word needs, so the face keeps its size when flipped; in the other faces' type, which
        // leaves Turkish "Kapalı" room at the face's round ends.
        string on = Texts.Get("settings.on"), off = Texts.Get("settings.off");
        var width = Grown(FaceWidth, on.Length > off.Length ? on : off, false, FaceHeight, UiStyle.BodySize);
        var face = Face(row, name, UiStyle.Go, on, null, toggle, UiStyle.BodySize, width);
        return (face.GetComponent<Image>()!, Caption(face));
    }

    internal static Text Caption(GameObject face) => face.transform.Find("Caption")!.GetComponent<Text>()!;

    /// <summary>A tall row: its name and switch on the upper line, the level's slider and its percentage under them.</summary>
    static GameObject LevelRow(Transform card, string key, string name, float nameSize, ref float top)
    {
        var row = Node(key + "Row", card, Top, new Vector2(0, top), new Vector2(RowWidth, LevelRowHeight));
        top -= LevelRowHeight + Gap;
        Paint(row, UiStyle.Light, 44, catchesTaps: false);
        Label("Name", row.transform, TopLeft, new Vector2(44, -6), new Vector2(400, 104), name, nameSize, UiStyle.Ink,
            TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>A slider of 20 steps at the foot of a row (a wide band that catches the pointer, the track, its fill and the knob), and its percentage.</summary>
    static (Slider slider, Text percent) Level(Transform row, string name)
    {
        const float width = 480, knob = 64;
        var band = Node(name, row, new Vector2(0, 0), new Vector2(28, 10), new Vector2(width, 72));
        // Clear, but it takes the press: a click anywhere near the track sets the level.
        Paint(band, new Color(1, 1, 1, 0), 36);
        var button = Press(band, () => { }, click: false);
        button.targetGraphic = null;
        var track = Node("Track", band.transform, new Vector2(0, 0.5f), new Vector2(knob / 2, 0), new Vector2(width - knob, 16));
        Paint(track, UiStyle.Muted, 8, catchesTaps: false);
        var fill = Node("Fill", band.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knob / 2, 16));
        Paint(fill, UiStyle.Sky, 8, catchesTaps: false);
        var knobNode = Node("Knob", band.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knob, knob));
        Paint(knobNode, UiStyle.Sky, knob / 2, catchesTaps: false);
        Paint(Node("Dot", knobNode.transform, Centre, Vector2.Zero, new Vector2(24, 24)), Color.white, 12, catchesTaps: false);
        var slider = band.AddComponent<Slider>();
        slider.steps = 100 / PlayerSettings.VolumeStep;
        slider.fill = fill.GetComponent<RectTransform>();
        slider.knob = knobNode.GetComponent<RectTransform>();
        var percent = Label("Percent", row, new Vector2(1, 0), new Vector2(-24, 6), new Vector2(ForText(170), 80), "100 %", UiStyle.BodySize,
            UiStyle.SoftInk, TextAnchor.MiddleRight, bold: true);
        return (slider, percent);
    }

    /// <summary>The best run's row; returns its Watch button.</summary>
    static GameObject BestRun(Transform card, float y, float nameSize)
    {
        var row = Row(card, "WatchBest", Texts.Get("replay.bestRun"), y, nameSize);
        var offer = row.AddComponent<BestRunRow>();
        offer.watch = Face(row, "WatchBestBtn", UiStyle.Sky, Texts.Get("replay.watch"), null, ReplayWatch.WatchBestRun, UiStyle.BodySize);
        offer.none = Label("None", row.transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(ForText(250), 104), Texts.Get("replay.noBestRun"),
            UiStyle.BodySize, UiStyle.Muted).gameObject;
        return offer.watch;
    }

    /// <summary>The links, shown by <see cref="LinkButtons"/> when the sheet opens; the card grows by a row for each.</summary>
    static void Links(GameObject layer, Transform card, Utilities utilities, float firstY, float nameSize)
    {
        var links = layer.AddComponent<LinkButtons>();
        links.cardHeight = Height;
        links.firstRowY = firstY;
        links.rowStep = RowStep;
        var panel = card.parent!;
        links.card = [panel.parent!.GetComponent<RectTransform>()!, panel.GetComponent<RectTransform>()!, panel.Find("Shade")!.GetComponent<RectTransform>()!];
        Link(links, card, "Rate", Texts.Get("settings.rate"), nameSize, LinkIcons.Star, utilities.RateApp, () => Utilities.RATE_APP_LINK);
        Link(links, card, "MoreGames", Texts.Get("settings.moreGames"), nameSize, LinkIcons.Open, utilities.ShowMoreGames, Utilities.MoreGamesLink);
        Link(links, card, "Facebook", Texts.Get("settings.facebook"), nameSize, LinkIcons.Open, utilities.OpenFacebookPage, () => AppInfo.Instance?.FACEBOOK_LINK);
        Link(links, card, "Profile", Texts.Get("settings.follow"), nameSize, LinkIcons.Open, utilities.OpenTwitterPage, () => Utilities.PROFILE_PAGE_LINK);
        Link(links, card, "Contact", Texts.Get("settings.contact"), nameSize, LinkIcons.Mail, utilities.ContactUs, () => AppInfo.Instance is null ? null : Utilities.ContactLink());
    }

    static void Link(LinkButtons links, Transform card, string key, string name, float nameSize, Texture2D picture, Action open, Func<string?> link)
    {
        var row = Row(card, key, name, links.firstRowY, nameSize);
        Face(row, key + "Btn", UiStyle.Sky, Texts.Get("settings.open"), picture, open, UiStyle.BodySize);
        row.SetActive(false);
        links.rows.Add((row, link));
    }

    /// <summary>
    /// A row with its name at the left, in the size its sheet's names share (<see cref="NameSize"/>), or smaller where
    /// the face would not leave this name room at that size.
    /// </summary>
    internal static GameObject Row(Transform card, string key, string name, float top, float sheetSize = UiStyle.ButtonTextSize)
    {
        var row = Node(key + "Row", card, Top, new Vector2(0, top), new Vector2(RowWidth, RowHeight));
        Paint(row, UiStyle.Light, 44, catchesTaps: false);
        Label("Name", row.transform, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(NameWidth, RowHeight), name,
            MathF.Min(sheetSize, OwnSize(name)), UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>
    /// One size for a sheet's row names, the largest at which each one-line name fits beside its face: names of
    /// three sizes down one sheet read as untidy. A name on two lines takes smaller type on its own where it must.
    /// </summary>
    internal static float NameSize(params string[] names) =>
        names.Where(n => !n.Contains('\n')).Select(OwnSize).DefaultIfEmpty(UiStyle.ButtonTextSize).Min();

    /// <summary>The largest size that leaves the face its room; bold glyphs run wider than the measure. Two lines never take the largest.</summary>
    static float OwnSize(string name)
    {
        var size = name.Contains('\n') ? UiStyle.BodySize : UiStyle.ButtonTextSize;
        while (size > UiStyle.SmallSize && Text.MeasureWidth(name, size) * 1.15f > NameWidth) size -= 4;
        return Fitting(name, size, NameWidth, RowHeight, 1.25f);
    }

    internal static GameObject Face(GameObject row, string name, Color color, string caption, Texture2D? picture, Action action,
        float fontSize = UiStyle.ButtonTextSize, float width = FaceWidth, Vector2? anchor = null, float y = 0) =>
        Pill(name, row.transform, anchor ?? new Vector2(1, 0.5f), new Vector2(-18, y), new Vector2(width, FaceHeight), color, caption, picture, action, out _,
            fontSize: fontSize);
}
