/*
 * Announces flips of the sound and music switches, raised by ToggleMute and ToggleMusic after
 * storing them.
 */
namespace QuarterTurn.Game.Services;

public sealed partial class SoundManager
{
    public delegate void OnMuteStatusChanged(bool isMuted);

    public delegate void OnMusicStatusChanged(bool isOn);

    public static event OnMuteStatusChanged? MuteStatusChanged;

    public static event OnMusicStatusChanged? MusicStatusChanged;
}
