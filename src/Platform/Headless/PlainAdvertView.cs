using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Headless;

/// <summary>The advert as a plain labelled sheet, for backends without a view of their own.</summary>
public sealed class PlainAdvertView : IAdvertView
{
    public static readonly PlainAdvertView Instance = new();

    public void Draw(DrawList list, AdvertFrame frame)
    {
        list.ui.Add(new UiDraw { kind = UiDrawKind.Rect, width = frame.Width, height = frame.Height, color = new Color(0.08f, 0.09f, 0.12f) });
        list.ui.Add(new UiDraw
        {
            kind = UiDrawKind.Text,
            x = 12,
            y = 12,
            width = frame.Width,
            height = 30,
            color = Color.white,
            text = "Advertisement",
            fontSize = 22,
            alignment = TextAnchor.UpperLeft,
        });
        var close = frame.CloseButton();
        list.ui.Add(new UiDraw { kind = UiDrawKind.Rect, x = close.x, y = close.y, width = close.width, height = close.height, color = Color.grey, cornerRadius = close.width / 2 });
    }
}
