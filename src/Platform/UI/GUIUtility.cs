using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

public static class GUIUtility
{
    /// <summary>The system clipboard's text. Main thread only.</summary>
    public static string systemCopyBuffer
    {
        get => Engine.Current.Backends.Clipboard.Text;
        set => Engine.Current.Backends.Clipboard.Text = value;
    }
}
