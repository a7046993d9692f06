namespace QuarterTurn.Platform.Backend;

/// <summary>Something drawn over the whole game, such as an advert.</summary>
public interface IOverlay
{
    bool BlocksInput { get; }
    void Draw(DrawList list, int windowWidth, int windowHeight);
}
