using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

public sealed partial class SoundManager
{
    public delegate void OnMuteStatusChanged(bool isMuted);

    public delegate void OnMusicStatusChanged(bool isOn);

    static readonly EngineLocal<OnMuteStatusChanged?> muteStatusChanged = new();
    static readonly EngineLocal<OnMusicStatusChanged?> musicStatusChanged = new();

    /// <summary>The sound switch turned; each engine has its own listeners.</summary>
    public static event OnMuteStatusChanged? MuteStatusChanged
    {
        add => muteStatusChanged.Value += value;
        remove => muteStatusChanged.Value -= value;
    }

    /// <summary>The music switch turned; each engine has its own listeners.</summary>
    public static event OnMusicStatusChanged? MusicStatusChanged
    {
        add => musicStatusChanged.Value += value;
        remove => musicStatusChanged.Value -= value;
    }
}
