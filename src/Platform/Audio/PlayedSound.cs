namespace QuarterTurn.Platform.Audio;

/// <summary>One start of a clip, as the mixer saw it: what tests read to know what the player heard.</summary>
/// <param name="Clip">The clip's name.</param>
/// <param name="Volume">The one-shot's scale times the source's volume (1 times the source's volume for music).</param>
/// <param name="Muted">Whether the source was muted when the clip started.</param>
/// <param name="Music">The source's own clip, as opposed to a one-shot.</param>
/// <param name="Loop">Whether the music loops; always false for a one-shot.</param>
/// <param name="Time">Game time when it started.</param>
public readonly record struct PlayedSound(string Clip, float Volume, bool Muted, bool Music, bool Loop, double Time)
{
    public bool Audible => !Muted && Volume > 0;
}
