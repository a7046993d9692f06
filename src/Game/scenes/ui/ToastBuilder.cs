using System.Numerics;
using QuarterTurn.Platform;
using static QuarterTurn.Game.Scenes.UiKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>The toast, on a canvas of its own over the screens and under the exit question.</summary>
internal static class ToastBuilder
{
    public static Toast Build()
    {
        var root = new GameObject("Toast");
        root.AddComponent<Canvas>().sortingOrder = 50;
        var toast = root.AddComponent<Toast>();
        // Over the daily reward button, clear of the track's middle where the runner stands.
        toast.panel = Node("ToastPanel", root.transform, Bottom, new Vector2(0, 560), new Vector2(860, 120));
        toast.panel.AddComponent<PanelFade>();
        Paint(toast.panel, UiStyle.Toast, 60, catchesTaps: false);
        toast.message = Label("ToastText", toast.panel.transform, "", UiStyle.BodySize, Color.white);
        toast.panel.SetActive(false);
        return toast;
    }
}
