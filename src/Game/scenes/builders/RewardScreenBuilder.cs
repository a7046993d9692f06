using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The reward panel over the whole canvas: the gift box at its centre; then the rays, the coins counted in, the
/// congratulation and the button that closes it.
/// </summary>
internal static class RewardScreenBuilder
{
    /// <summary>The gift box's size at scale 1; the burst takes it to about fifteen times that, past every edge.</summary>
    const float GiftSize = 380;

    public static GameObject Build(Transform main)
    {
        var panel = Fill("RewardUI", main);
        // Nothing under the show takes a tap or a key meant for it, so no run starts behind it.
        panel.AddComponent<ModalPanel>();
        var backdrop = Backdrop(panel.transform);
        // Dark enough that the start screen's title does not read through the congratulation over it.
        backdrop.GetComponent<Image>()!.color = new Color(0.04f, 0.06f, 0.16f, 0.95f);
        var ui = panel.AddComponent<RewardUIController>();

        // Behind the coins only: inside the narrowest window, and under neither line of words above it.
        ui.sunburst = Icon("Sunburst", panel.transform, RewardArt.Sunburst, Centre, new Vector2(0, 60), 820, Color.white).gameObject;
        Spin(ui.sunburst);

        ui.animatedGiftBox = Icon("AnimatedGiftBox", panel.transform, RewardArt.GiftBox, Centre, new Vector2(0, 40), GiftSize, Color.white).gameObject;

        ui.reward = Node("Reward", panel.transform, Centre, new Vector2(0, 60), new Vector2(760, 240));
        Paint(ui.reward, new Color(1, 1, 1, 0.96f), 120, catchesTaps: false);
        Icon("Coin", ui.reward.transform, Icons.Coin, Centre, new Vector2(-200, 0), 170, Color.white);
        ui.rewardText = Label("RewardText", ui.reward.transform, Centre, new Vector2(90, 0), new Vector2(400, 240), "0",
            130, UiStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        Pop(ui.reward);

        string congratulation = Texts.Get("rewardPanel.congrats"), line = Texts.Get("rewardPanel.line");
        var congrats = Shadowed(Label("CongratsText", panel.transform, Centre, new Vector2(0, 620), new Vector2(1000, 150), congratulation,
            Fitting(congratulation, 96, 1000, 150, 1.3f), Color.white, bold: true));
        Shadowed(Label("Line", congrats.transform, Bottom, new Vector2(0, -80), new Vector2(1000, 70), line,
            Fitting(line, UiStyle.BodySize, 1000, 70, 1.05f), new Color(1, 1, 1, 0.9f)));
        ui.congratsText = congrats.gameObject;

        // Over the start prompt's hint behind the show, which it hides whole: with larger text, wider and a little lower,
        // clear of the prompt's call.
        ui.closeButton = Pill("CloseBtn", panel.transform, Centre, new Vector2(0, -420 - (Text.Scale - 1) * 32), new Vector2(ForText(560), 132), UiStyle.Go,
            Texts.Get("rewardPanel.collect"), Icons.Coin, ui.Close, out _);
        ui.closeButton.GetComponent<Button>()!.isDefault = true;

        foreach (var part in new[] { ui.sunburst, ui.animatedGiftBox, ui.reward, ui.congratsText, ui.closeButton })
            part.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The rays turn slowly for as long as they show.</summary>
    static void Spin(GameObject rays)
    {
        var animator = rays.AddComponent<Animator>();
        animator.AddState("Spin", new AnimationClip("Spin", 24, loop: true)
            .Add(ClipCurve.LocalEulerAngles("", new Keyframe(0, Vector3.Zero), new Keyframe(24, new Vector3(0, 0, -360)))));
    }

    /// <summary>"Reward" swells the coin count once and lets it settle.</summary>
    static void Pop(GameObject display)
    {
        var animator = display.AddComponent<Animator>();
        animator.AddState("Counting", new AnimationClip("Counting").Add(ClipCurve.LocalScale("", new Keyframe(0, Vector3.One))));
        animator.AddState("Reward", new AnimationClip("Reward")
            .Add(ClipCurve.LocalScale("", new Keyframe(0, Vector3.One), new Keyframe(0.12f, Vector3.One * 1.25f), new Keyframe(0.4f, Vector3.One)).Smooth()));
        animator.AddTransition("Reward", "Reward");
    }
}
