using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// Makes its UI subtree modal while the object is active: the pointer reaches only the widgets inside it (a press
/// anywhere else lands on nothing), and game code sees no tap, neither pointer nor Space or Enter. A press that
/// meets an open modal panel stays hidden from game code until it is released, so the press that answers and
/// closes the panel is not also a tap on what lies under it. The top-most open panel wins.
/// It is a sheet for the keyboard too: Tab, Shift+Tab and the arrows move the focus ring over its buttons, Space
/// and Enter press the focused one (Enter its default when none is focused), Esc its cancel button; no key tap reaches
/// what lies under it.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>
    /// The focus ring starts on the default button when the sheet opens. A sheet whose default spends something
    /// opens with nothing focused, so that Space, the run's key, never presses it unasked; Enter still does.
    /// </summary>
    public bool focusOnOpen = true;
}
