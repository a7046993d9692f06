using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Headless;

/// <summary>The advert as a plain labelled sheet, for backends without a view of their own.</summary>
public sealed class PlainAdvertView : IAdvertView
{
    public static readonly PlainAdvertView Instance = new();

    public void Draw(DrawList list, AdvertFrame frame)
    {
        list.AddRect(0, 0, frame.Width, frame.Height, new Color(0.08f, 0.09f, 0.12f));
        list.AddText(frame.Texts.Label, 12, 12, frame.Width, 30, 22, Color.white, alignment: TextAnchor.UpperLeft);
        var close = frame.CloseButton();
        list.AddRect(close.x, close.y, close.width, close.height, Color.grey, close.width / 2);
    }
}
