using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.Builders;
using QuarterTurn.Game.Scenes.World;

namespace QuarterTurn.Game.Scenes.Carousels;

/// <summary>
/// The two selection scenes: a lit stage with the carousel's row, and a canvas with the back button, the
/// balance, the centred item's name and price, and the select, unlock and lock buttons. They hold the services
/// too, so either can be the first scene of a process.
/// </summary>
public static class SelectionSceneBuilder
{
    // On −Z looking along +Z, so that a drag to the right moves the row to the right on screen; a little above
    // the characters' heads, and higher over the maps, whose models are flat.
    static readonly Vector3 CharacterCamera = new(0, 2.4f, -15);
    const float CharacterPitch = 7.5f;
    static readonly Vector3 MapCamera = new(0, 6.5f, -14);
    const float MapPitch = 30;

    static readonly Color SkyTop = Palette.Hex(0x5B7FD9);
    static readonly Color SkyHorizon = Palette.Hex(0xF4E6FF);
    static readonly Color Ground = Palette.Hex(0xD3C6EE);
    static readonly Color StageTop = Palette.Hex(0xFFFFFF);
    static readonly Color StageRim = Palette.Hex(0xB9A8E6);

    public static void BuildCharacters()
    {
        ServiceObjects.Build();
        var (carousel, _) = Stage("CharacterScroller", CharacterCamera, CharacterPitch, FloorStage.Value);
        var scroller = carousel.AddComponent<CharacterScroller>();
        // The characters face +X in their own space; a quarter turn shows their faces to the camera.
        scroller.originalRotation = new Vector3(0, 90, 0);
        scroller.originalScale = new Vector3(1.5f);
        // Inside the next runner, who stands 470 canvas units out wherever the window's height sets the scale.
        Canvas(scroller, Texts.Get("menu.runners"), Texts.Get("selection.select"), CharacterLooks.All.Select(look => look.name).ToArray(), arrowsOut: 380);
    }

    public static void BuildMaps()
    {
        ServiceObjects.Build();
        var (carousel, view) = Stage("MapScroller", MapCamera, MapPitch, FloatingStage.Value);
        var scroller = carousel.AddComponent<MapScroller>();
        scroller.originalRotation = new Vector3(0, 20, 0);
        scroller.originalScale = new Vector3(0.85f);
        // Clear of the centred map's platter where the window is wide; a narrow one brings them in over its rim.
        Canvas(scroller, Texts.Get("menu.maps"), Texts.Get("selection.playHere"), MapThemes.All.Select(theme => theme.displayName).ToArray(), arrowsOut: 480);
        // The centred map's platter hovers just over the pedestal rather than sinking into it.
        scroller.centerPoint = new Vector3(0, 0.36f, 0);
        var sky = scroller.gameObject.AddComponent<CarouselSky>();
        sky.carousel = scroller;
        sky.view = view;
        sky.skyTops = [.. MapThemes.All.Select(theme => theme.skyTop)];
        sky.horizons = [.. MapThemes.All.Select(theme => theme.skyHorizon)];
    }

    /// <summary>Camera, light, ground and the pedestal of the centre slot; returns the carousel's object and the camera.</summary>
    static (GameObject carousel, Camera view) Stage(string carouselName, Vector3 cameraPosition, float pitch, Mesh stageMesh)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = cameraPosition;
        camera.transform.eulerAngles = new Vector3(pitch, 0, 0);
        var view = camera.AddComponent<Camera>();
        view.fieldOfView = 38;
        view.farClipPlane = 120;
        view.backgroundColor = SkyHorizon;
        view.skyTopColor = SkyTop;
        RenderSettings.ambientLight = Palette.Hex(0x9C95B8);
        RenderSettings.fog = true;
        RenderSettings.fogColor = SkyHorizon;
        RenderSettings.fogStartDistance = 18;
        RenderSettings.fogEndDistance = 60;

        var light = new GameObject("Directional Light");
        light.transform.eulerAngles = new Vector3(40, 25, 0);
        light.AddComponent<Light>().color = Palette.Hex(0xFFF7EC);

        var carousel = new GameObject(carouselName);
        var stage = new GameObject("Stage");
        stage.AddComponent<MeshFilter>().sharedMesh = stageMesh;
        stage.AddComponent<MeshRenderer>().sharedMaterial = new Material("Stage");
        return (carousel, view);
    }

    /// <summary>The characters stand on a wide floor; the maps float over their own sky, as the track does.</summary>
    static readonly Lazy<Mesh> FloorStage = new(() => StageMesh(floor: true));
    static readonly Lazy<Mesh> FloatingStage = new(() => StageMesh(floor: false));

    static Mesh StageMesh(bool floor)
    {
        var b = new MeshBuilder();
        if (floor) b.Cylinder(new Vector3(0, -0.6f, 6), new Vector3(0, 0, 6), 40, 48, Ground);
        // The centre slot stands forward of the row, toward the camera.
        b.Cylinder(new Vector3(0, floor ? -0.1f : -0.5f, -2), new Vector3(0, 0.02f, -2), 1.9f, 40, StageRim);
        b.Cylinder(new Vector3(0, 0.02f, -2), new Vector3(0, 0.06f, -2), 1.7f, 40, StageTop);
        return b.Build("Stage");
    }

    static void Canvas(SelectionCarousel scroller, string heading, string selectCaption, string[] names, float arrowsOut)
    {
        scroller.moveForwardAmount = -2;
        // Dark, not black, so that a locked item keeps a little of its shape under the light.
        scroller.lockColor = new Color(0.1f, 0.11f, 0.18f);
        scroller.centerPoint = new Vector3(0, 0.06f, 0);
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var back = root.AddComponent<GotoMain>();
        var prompts = root.AddComponent<ControllerPrompts>();
        // Under the heading and the back button, which end 224 units down.
        prompts.toast = ToastBuilder.Build(fromTop: 250);
        var keys = root.AddComponent<CarouselKeys>();
        keys.carousel = scroller;
        keys.back = back;

        var backButton = Node("BackBtn", root.transform, TopLeft, new Vector2(100, -100), new Vector2(124, 124));
        Paint(backButton, new Color(1, 1, 1, 0.94f), 62);
        Press(backButton, back.GoToMain);
        Icon("Icon", backButton.transform, Icons.Back, Centre, new Vector2(-4, 0), 58, UiStyle.Ink);
        // Between the back button and the wallet: a long heading (Turkish) takes smaller type rather than run under them.
        const float headingRoom = 420;
        var headingSize = MathF.Min(UiStyle.HeadingSize, headingRoom / (Text.MeasureWidth(heading, 1) * 1.3f));
        Shadowed(Label("Heading", root.transform, Top, new Vector2(0, -100), new Vector2(headingRoom, 124), heading,
            headingSize, Color.white, bold: true));

        var wallet = Node("Wallet", root.transform, TopRight, new Vector2(-40, -48), new Vector2(300, 104));
        Paint(wallet, UiStyle.Chip, 52, catchesTaps: false);
        Icon("Coin", wallet.transform, Icons.Coin, new Vector2(0, 0.5f), new Vector2(18, 0), 76, Color.white);
        scroller.totalCoins = Label("TotalCoins", wallet.transform, new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(170, 104), "",
            56, Color.white, TextAnchor.MiddleLeft, bold: true);

        var arrows = root.AddComponent<CarouselArrows>();
        arrows.carousel = scroller;
        arrows.reach = arrowsOut;
        arrows.previous = Arrow("PreviousBtn", root.transform, -arrowsOut, Icons.Back, () => scroller.Step(-1));
        arrows.next = Arrow("NextBtn", root.transform, arrowsOut, Icons.Next, () => scroller.Step(1));

        // Its shade ends 30 units over the hint's chip where the window's height sets the scale (1920 units tall).
        var card = Card("Panel", root.transform, new Vector2(0, -536), new Vector2(900, 520)).transform;
        var caption = card.gameObject.AddComponent<CarouselCaption>();
        caption.carousel = scroller;
        caption.names = names;
        caption.label = Label("ItemName", card, Top, new Vector2(0, -76), new Vector2(820, 110), "", UiStyle.HeadingSize, UiStyle.Ink, bold: true);

        var price = Node("Price", card, Top, new Vector2(0, -180), new Vector2(280, 84));
        caption.free = Label("Free", card, Top, new Vector2(0, -180), new Vector2(400, 84), Texts.Get("selection.free"), UiStyle.ButtonTextSize, UiStyle.Go, bold: true)
            .gameObject;
        scroller.characterPriceImg = Icon("PriceCoin", price.transform, Icons.Coin, new Vector2(0, 0.5f), new Vector2(14, 0), 64, Color.white);
        scroller.characterPriceText = Label("PriceText", price.transform, new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(170, 84), "",
            UiStyle.ButtonTextSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);

        var size = new Vector2(640, 150);
        var at = new Vector2(0, 84);
        var select = Pill("SelectBtn", card, Bottom, at, size, UiStyle.Go, selectCaption, Icons.Play, scroller.SelectButton, out _);
        scroller.selectButon = select.GetComponent<Button>()!;
        ChosenFace(scroller, card.gameObject, select, size);
        scroller.unlockButton = Pill("UnlockBtn", card, Bottom, at, size, UiStyle.Warm, Texts.Get("selection.unlock"), Icons.Coin, scroller.UnlockButton, out _)
            .GetComponent<Button>()!;
        // Pressing it does nothing: it says why the item cannot be bought yet.
        scroller.lockButton = Pill("LockBtn", card, Bottom, at, size, UiStyle.Muted, Texts.Get("selection.notEnough"), Icons.Padlock, () => { }, out _,
            fontSize: UiStyle.BodySize).GetComponent<Button>()!;
        foreach (var button in new[] { scroller.selectButon, scroller.unlockButton, scroller.lockButton })
            button.gameObject.SetActive(false);

        // On a dark chip of its own: the skies behind it run from near white to near black.
        var hint = Node("HintChip", root.transform, Bottom, new Vector2(0, 20), new Vector2(800, 100));
        Paint(hint, UiStyle.Toast, 36, catchesTaps: false);
        var hintText = Label("Hint", hint.transform, Centre, Vector2.Zero, new Vector2(760, 92),
            Texts.Get("selection.hint"), UiStyle.SmallSize * 0.85f, new Color(1, 1, 1, 0.92f));
        prompts.prompts.Add((hintText, "selection.hint", "selection.hint.pad"));
    }

    /// <summary>A round button at one side of the row, <paramref name="x"/> from the middle, that steps it one item.</summary>
    static GameObject Arrow(string name, Transform root, float x, Texture2D picture, Action step)
    {
        var side = MathF.Sign(x);
        var go = Node(name, root, Centre, new Vector2(x, 130), new Vector2(116, 116));
        Paint(go, new Color(1, 1, 1, 0.8f), 58);
        Press(go, step);
        Icon("Icon", go.transform, picture, Centre, new Vector2(side * 4, 0), 52, UiStyle.Ink);
        return go;
    }

    /// <summary>The select button's second face, a tick and "Selected", for the item already chosen.</summary>
    static void ChosenFace(SelectionCarousel scroller, GameObject card, GameObject select, Vector2 size)
    {
        // On the card, which is always shown: the button is hidden and shown again as the row moves.
        var face = card.AddComponent<ChosenFace>();
        face.carousel = scroller;
        face.choose = [.. Enumerable.Range(0, select.transform.childCount).Select(i => select.transform.GetChild(i).gameObject)];
        face.chosen = Fill("Chosen", select.transform);
        PillFace(face.chosen.transform, size, Texts.Get("selection.selected"), Icons.Check, Color.white, UiStyle.ButtonTextSize);
        face.chosen.SetActive(false);
    }
}
