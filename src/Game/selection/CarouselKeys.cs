using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// The selection scenes at a keyboard and mouse: the arrows and the wheel step one item, Enter presses select or
/// unlock (whichever is shown), Esc goes back. Space and Enter are not taps here, so no key presses the widget
/// under the mouse.
/// </summary>
public sealed class CarouselKeys : Behaviour
{
    [Wired] public SelectionCarousel carousel = null!;
    [Wired] public GotoMain back = null!;

    protected override void OnEnable() => Input.keysTap = false;

    protected override void OnDisable() => Input.keysTap = true;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            back.GoToMain();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Press(carousel.selectButon);
            Press(carousel.unlockButton);
            return;
        }
        var wheel = Input.mouseScrollDelta.Y;
        // The wheel turned up brings the item before, as the left arrow does.
        // A pad's d-pad and stick come as the arrows; its shoulders step too.
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.PadRightShoulder) || wheel < 0) carousel.Step(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.PadLeftShoulder) || wheel > 0) carousel.Step(-1);
    }

    /// <summary>Presses the button if it is shown, as a click on it would; Enter presses at most one.</summary>
    static void Press(Button button)
    {
        if (!button.isActiveAndEnabled || !button.IsInteractable()) return;
        button.onClick.Invoke();
    }
}
