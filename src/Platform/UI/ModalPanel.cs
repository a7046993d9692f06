using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// Makes its UI subtree modal while the object is active: the pointer reaches only the widgets inside it (a press
/// anywhere else lands on nothing), and game code sees no tap, neither pointer nor Space or Enter. A press that
/// meets an open modal panel stays hidden from game code until it is released, so the press that answers and
/// closes the panel is not also a tap on what lies under it. The top-most open panel wins.
/// </summary>
public sealed class ModalPanel : Behaviour
{
}
