using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The settings sheet's rows of our own: the music and effects sliders, the frame-rate cap, vsync and the pause
/// when the window loses the focus. They show the stored values each time the sheet opens and after each change. Opened
/// from the pause sheet, the sheet offers nothing that leaves the scene (the language switch, Watch): the run would be lost.
/// </summary>
public sealed class DesktopSettingsRows : Behaviour
{
    [Wired] public Slider effectsSlider = null!;
    [Wired] public Text effectsPercent = null!;
    [Wired] public Slider musicSlider = null!;
    [Wired] public Text musicPercent = null!;
    [Wired] public Text frameRateText = null!;
    [Wired] public Image vsyncFace = null!;
    [Wired] public Text vsyncText = null!;
    [Wired] public Image focusPauseFace = null!;
    [Wired] public Text focusPauseText = null!;
    [Wired] public Image reduceMotionFace = null!;
    [Wired] public Text reduceMotionText = null!;
    [Wired] public Image largeTextFace = null!;
    [Wired] public Text largeTextText = null!;

    /// <summary>Opens the accessibility sheet in the settings' place.</summary>
    public Action openAccess = () => { };
    /// <summary>The buttons that leave the scene (the language and text size switches rebuild it, Watch plays a replay in its place).</summary>
    public readonly List<Button> leaveTheScene = new();

    /// <summary>The scene's pause: while a run is paused under the sheet, nothing that leaves the scene is offered.</summary>
    public PauseMenu? pause;

    /// <summary>The faces of a switch that is on and one that is off.</summary>
    public Color onColor;
    public Color offColor;

    protected override void Awake()
    {
        effectsSlider.onChanged = step => PlayerSettings.EffectsVolume = step * PlayerSettings.VolumeStep;
        musicSlider.onChanged = step => PlayerSettings.MusicVolume = step * PlayerSettings.VolumeStep;
    }

    // What the rows show now: they are redrawn only when one of these changes, so an open sheet allocates nothing.
    (int effects, int music, int rate, bool vsync, bool focusPause, bool calm, bool large)? shown;

    protected override void OnEnable()
    {
        shown = null;
        Show();
    }

    protected override void Update()
    {
        var offered = pause is null || !pause.IsPaused;
        foreach (var button in leaveTheScene) button.interactable = offered;
        Show();
    }

    public void StepFrameRate(int direction) => PlayerSettings.StepFrameRate(direction);

    public void ToggleVsync() => PlayerSettings.Vsync = !PlayerSettings.Vsync;

    public void ToggleFocusPause() => PauseMenu.PauseOnFocusLoss = !PauseMenu.PauseOnFocusLoss;

    public void ToggleReduceMotion() => Motion.Reduced = !Motion.Reduced;

    /// <summary>The scene is laid out for its text size as it is built: it is rebuilt, the accessibility sheet open again.</summary>
    public void ToggleLargeText()
    {
        LargeText.On = !LargeText.On;
        UIManager.ReopenAfterRebuild(UIManager.ReopenAccess);
    }

    void Show()
    {
        var now = (PlayerSettings.EffectsVolume, PlayerSettings.MusicVolume, PlayerSettings.FrameRate, PlayerSettings.Vsync, PauseMenu.PauseOnFocusLoss, Motion.Reduced, LargeText.On);
        if (shown == now) return;
        shown = now;
        effectsSlider.value = PlayerSettings.EffectsVolume / PlayerSettings.VolumeStep;
        musicSlider.value = PlayerSettings.MusicVolume / PlayerSettings.VolumeStep;
        effectsPercent.text = Percent(PlayerSettings.EffectsVolume);
        musicPercent.text = Percent(PlayerSettings.MusicVolume);
        var rate = PlayerSettings.FrameRate;
        frameRateText.text = rate == 0 ? Texts.Get("settings.noCap") : string.Format(CultureInfo.InvariantCulture, Texts.Get("settings.fps"), rate);
        Switch(vsyncFace, vsyncText, PlayerSettings.Vsync);
        Switch(focusPauseFace, focusPauseText, PauseMenu.PauseOnFocusLoss);
        Switch(reduceMotionFace, reduceMotionText, Motion.Reduced);
        Switch(largeTextFace, largeTextText, LargeText.On);
    }

    void Switch(Image face, Text caption, bool on)
    {
        face.color = on ? onColor : offColor;
        caption.text = Texts.Get(on ? "settings.on" : "settings.off");
    }

    static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, Texts.Get("settings.percent"), value);
}
