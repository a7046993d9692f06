using System.Collections;
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// Fades a panel in, growing it slightly, each time it is shown. Runs on real time so that it also plays while
/// the game is paused behind a dialog.
/// </summary>
public sealed class PanelFade : Behaviour
{
    public float duration = 0.22f;
    public float fromScale = 0.92f;

    CanvasGroup? group;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        StartCoroutine(FadeIn());
    }

    IEnumerator FadeIn()
    {
        for (var t = 0f; t < duration; t += Time.unscaledDeltaTime)
        {
            Apply(t / duration);
            yield return null;
        }
        Apply(1);
    }

    void Apply(float k)
    {
        var eased = 1 - (1 - k) * (1 - k);
        group!.alpha = eased;
        transform.localScale = Vector3.One * (fromScale + (1 - fromScale) * eased);
    }
}
