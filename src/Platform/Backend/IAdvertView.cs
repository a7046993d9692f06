namespace QuarterTurn.Platform.Backend;

/// <summary>Draws the advert that covers the window, over everything else.</summary>
public interface IAdvertView
{
    void Draw(DrawList list, AdvertFrame frame);
}
