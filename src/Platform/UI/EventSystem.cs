using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>What the UI made of this frame's pointer (decided in frame step 3, before any Update).</summary>
public static class EventSystem
{
    /// <summary>The pointer is over a tap target of the UI: game code may leave such taps to the buttons.</summary>
    public static bool IsPointerOverUI => Engine.Current.Ui.PointerOverUi;

    /// <summary>The button that the held press began on, if any.</summary>
    public static Button? pressedButton => Engine.Current.Ui.Pressed;

    /// <summary>The button the keyboard's focus ring shows on, if it shows.</summary>
    public static Button? focusedButton => Engine.Current.Ui.Focused;
}
