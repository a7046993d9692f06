/*
 * Drives the music track and the two stored switches. The methods move musicState between playing,
 * paused and stopped alongside the audio source, and ToggleMusic relies on that state to decide
 * whether to pause or resume. Both switches are read from the preferences at each query.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

public sealed partial class SoundManager
{
    public void PlayMusic(Sound music, bool loop = true)
    {
        // With music switched off the request is dropped, not queued: musicState stays as it was.
        if (IsMusicOff()) return;
        Source.clip = music.clip;
        Source.loop = loop;
        Source.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        Source.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        Source.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        Source.Stop();
        musicState = PlayingState.Stopped;
    }

    public bool IsMuted() => Prefs.GetInt(MUTE_PREF_KEY, UN_MUTED) == MUTED;

    public bool IsMusicOff() => Prefs.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_OFF;

    public void ToggleMute()
    {
        var wasMuted = IsMuted();
        Prefs.SetInt(MUTE_PREF_KEY, wasMuted ? UN_MUTED : MUTED);
        // Listeners run after the preference is stored but before the source's mute changes.
        muteStatusChanged.Value?.Invoke(!wasMuted);
        Source.mute = !wasMuted;
    }

    public void ToggleMusic()
    {
        if (!IsMusicOff())
        {
            Prefs.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            if (musicState == PlayingState.Playing) PauseMusic();
            musicStatusChanged.Value?.Invoke(false);
        }
        else
        {
            Prefs.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            // Only a paused track resumes; a stopped one stays silent until PlayMusic.
            if (musicState == PlayingState.Paused) ResumeMusic();
            musicStatusChanged.Value?.Invoke(true);
        }
    }
}
