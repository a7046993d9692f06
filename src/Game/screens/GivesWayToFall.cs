using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// Fades a widget that stays over the run (the daily reward button) while the runner drops past it, so the
/// fall is seen until the offer or the card comes; it stays on and pressable, only fainter.
/// </summary>
public sealed class GivesWayToFall : Behaviour
{
    public float faintAlpha = 0.2f;
    /// <summary>How long into a fall it stays faint: the offer or the card comes at half a second, and it returns with it.</summary>
    public float faintFor = 0.55f;
    public float fadeSpeed = 8f;

    CanvasGroup? group;
    float fallingFor = -1;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = 1;
        fallingFor = -1;
    }

    protected override void LateUpdate()
    {
        var runner = PlayerController.instance;
        var falling = runner is not null && runner.IsFalling;
        fallingFor = falling ? fallingFor < 0 ? 0 : fallingFor + Time.deltaTime : -1;
        var target = falling && fallingFor < faintFor ? faintAlpha : 1f;
        group!.alpha = Mathf.MoveTowards(group.alpha, target, fadeSpeed * Time.deltaTime);
    }
}
