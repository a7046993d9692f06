using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

public sealed partial class SoundManager
{
    /// <summary>One sound of the game and how many copies of it count as playing.</summary>
    public sealed class Sound
    {
        public AudioClip? clip;
        public int simultaneousPlayCount;
    }
}
