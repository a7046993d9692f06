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
/// The settings layer: the sound and music switches, each with an on face and an off face, the language, the stored
/// map's best run to watch, and under them a row for each outside link that is set.
/// </summary>
internal static class SettingsScreenBuilder
{
    const float Height = 1240, RowStep = 180, FaceWidth = 230, FaceHeight = 104;

    public static GameObject Build(UIManager ui, Transform root, Utilities utilities)
    {
        var (layer, card) = Sheet("SettingsCanvas", root, Height, Texts.Get("settings.heading"), ui.HideSettingsUI);

        (ui.soundOnBtn, ui.soundOffBtn) = Switch(card, "Sound", Texts.Get("settings.sound"), -280, Icons.SpeakerOn, Icons.SpeakerOff, ui.ToggleSound);
        (ui.musicOnBtn, ui.musicOffBtn) = Switch(card, "Music", Texts.Get("settings.music"), -280 - RowStep, Icons.NoteOn, Icons.NoteOff, ui.ToggleMusic);
        Ghost(card, -280 - 2 * RowStep);
        var language = Row(card, "Language", Texts.Get("settings.language"), -280 - 3 * RowStep);
        Face(language, "LanguageBtn", UiStyle.Sky, Texts.Get("settings.languageName"), null, ui.SwitchLanguage, UiStyle.BodySize);
        BestRun(card, -280 - 4 * RowStep);
        Links(layer, card, utilities, -280 - 5 * RowStep);

        var version = Application.version;
        if (!string.IsNullOrEmpty(version))
            Label("Version", card, Bottom, new Vector2(0, 36), new Vector2(700, 60), $"Quarter Turn {version}", UiStyle.SmallSize, UiStyle.Muted);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A row with its name at the left and two faces at the right; both faces flip the same switch.</summary>
    static (GameObject on, GameObject off) Switch(Transform card, string key, string name, float y, Texture2D onPicture,
        Texture2D offPicture, Action toggle)
    {
        var row = Row(card, key, name, y);
        var id = key.ToLowerInvariant();
        string onCaption = Texts.Get("settings.on"), offCaption = Texts.Get("settings.off");
        // Both faces as wide as the longer word needs (Turkish "Kapalı"), so the switch keeps its size when flipped.
        var width = MathF.Max(FaceWidth, MathF.Max(SwitchWidth(onCaption), SwitchWidth(offCaption)));
        var on = Face(row, id + "OnBtn", UiStyle.Go, onCaption, onPicture, toggle, UiStyle.BodySize, width);
        var off = Face(row, id + "OffBtn", UiStyle.Muted, offCaption, offPicture, toggle, UiStyle.BodySize, width);
        return (on, off);
    }

    /// <summary>"Show ghost": whether a daily run races the ghost of the day's best.</summary>
    static void Ghost(Transform card, float y)
    {
        var row = Row(card, "Ghost", Texts.Get("settings.ghost"), y);
        var ghost = row.AddComponent<GhostSwitch>();
        ghost.on = Face(row, "ghostOnBtn", UiStyle.Go, Texts.Get("settings.on"), null, ghost.Toggle, UiStyle.BodySize);
        ghost.off = Face(row, "ghostOffBtn", UiStyle.Muted, Texts.Get("settings.off"), null, ghost.Toggle, UiStyle.BodySize);
    }

    /// <summary>A face with its picture and caption, padded at both ends; bold runs wider than the estimate.</summary>
    static float SwitchWidth(string caption) => 2 * 30 + FaceHeight * 0.52f + 22 + Text.MeasureWidth(caption, UiStyle.BodySize) * 1.3f;

    static void BestRun(Transform card, float y)
    {
        var row = Row(card, "WatchBest", Texts.Get("replay.bestRun"), y);
        var offer = row.AddComponent<BestRunRow>();
        offer.watch = Face(row, "WatchBestBtn", UiStyle.Sky, Texts.Get("replay.watch"), null, ReplayWatch.WatchBestRun, UiStyle.BodySize);
        offer.none = Label("None", row.transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(250, 104), Texts.Get("replay.noBestRun"),
            UiStyle.BodySize, UiStyle.Muted).gameObject;
    }

    /// <summary>The links, shown by <see cref="LinkButtons"/> when the sheet opens; the card grows by a row for each.</summary>
    static void Links(GameObject layer, Transform card, Utilities utilities, float firstY)
    {
        var links = layer.AddComponent<LinkButtons>();
        links.cardHeight = Height;
        links.firstRowY = firstY;
        links.rowStep = RowStep;
        var panel = card.parent!;
        links.card = [panel.parent!.GetComponent<RectTransform>()!, panel.GetComponent<RectTransform>()!, panel.Find("Shade")!.GetComponent<RectTransform>()!];
        Link(links, card, "Rate", Texts.Get("settings.rate"), LinkIcons.Star, utilities.RateApp, () => Utilities.RATE_APP_LINK);
        Link(links, card, "MoreGames", Texts.Get("settings.moreGames"), LinkIcons.Open, utilities.ShowMoreGames, Utilities.MoreGamesLink);
        Link(links, card, "Facebook", Texts.Get("settings.facebook"), LinkIcons.Open, utilities.OpenFacebookPage, () => AppInfo.Instance?.FACEBOOK_LINK);
        Link(links, card, "Profile", Texts.Get("settings.follow"), LinkIcons.Open, utilities.OpenTwitterPage, () => Utilities.PROFILE_PAGE_LINK);
        Link(links, card, "Contact", Texts.Get("settings.contact"), LinkIcons.Mail, utilities.ContactUs, () => AppInfo.Instance is null ? null : Utilities.ContactLink());
    }

    static void Link(LinkButtons links, Transform card, string key, string name, Texture2D picture, Action open, Func<string?> link)
    {
        var row = Row(card, key, name, links.firstRowY);
        Face(row, key + "Btn", UiStyle.Sky, Texts.Get("settings.open"), picture, open, UiStyle.BodySize);
        row.SetActive(false);
        links.rows.Add((row, link));
    }

    static GameObject Row(Transform card, string key, string name, float y)
    {
        var row = Node(key + "Row", card, Top, new Vector2(0, y), new Vector2(720, 140));
        Paint(row, UiStyle.Light, 44, catchesTaps: false);
        Label("Name", row.transform, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(420, 140), name,
            UiStyle.ButtonTextSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    static GameObject Face(GameObject row, string name, Color color, string caption, Texture2D? picture, Action action,
        float fontSize = UiStyle.ButtonTextSize, float width = FaceWidth) =>
        Pill(name, row.transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(width, FaceHeight), color, caption, picture, action, out _,
            fontSize: fontSize);
}
