using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The toast, on a canvas of its own over the screens and under the exit question.</summary>
internal static class ToastBuilder
{
    public static Toast Build()
    {
        var root = new GameObject(ScreenshotNote.ToastName);
        root.AddComponent<Canvas>().sortingOrder = 50;
        var toast = root.AddComponent<Toast>();
        // Under the top bar, clear of the hints, the prompt and the track around the runner; as wide as a sheet.
        toast.panel = Node("ToastPanel", root.transform, Top, new Vector2(0, -200), new Vector2(SheetWidth, 120));
        toast.panel.AddComponent<PanelFade>();
        Paint(toast.panel, UiStyle.Toast, 60, catchesTaps: false);
        toast.message = Label("ToastText", toast.panel.transform, "", UiStyle.BodySize, Color.white);
        toast.panel.SetActive(false);
        return toast;
    }
}
