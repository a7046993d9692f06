using System.Runtime.InteropServices;
using QuarterTurn.Platform.Backend;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Os;

/// <summary>The system clipboard, through the window. An empty clipboard reads as "".</summary>
public sealed unsafe class RaylibClipboard : IClipboard
{
    public string Text
    {
        get
        {
            var text = Raylib.GetClipboardText();
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        set => Raylib.SetClipboardText(value ?? "");
    }
}
