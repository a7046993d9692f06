using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>Bobs and spins a gold piece; flies it up and back to the pool when it is picked up.</summary>
public sealed class GoldController : Behaviour
{
    public bool stop;
}
