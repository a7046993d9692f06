using System.Runtime.InteropServices;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Audio;

/// <summary>
/// The sound card, through one raylib audio stream (44100 Hz, 32-bit float, stereo) that the mixer fills on the
/// main thread whenever raylib has played one of its two halves. With no device the game runs silent and says
/// so once, and the mixer's voices advance unheard so that they still end. Dispose before the window
/// closes: it unloads the stream and closes the device.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Frames in each half of the stream's double buffer: 46 ms, so a frame that runs late does not starve the
    /// device, and no larger than the periods devices ask for (raylib would pad a smaller update with silence).
    /// </summary>
    public const int SubBufferFrames = 2048;

    // With no device, or none yet, the voices advance through this, which reads no sample.
    readonly HeadlessAudioOutput silent = new(renders: false);
    readonly Action<string> log;
    Task? opening;
    AudioStream stream;
    float* buffer;
    bool deviceOpen;
    bool streamLoaded;

    /// <param name="openNow">
    /// False leaves the device closed until <see cref="OpenAside"/>: a sound system that is slow to answer or fails
    /// (ALSA reading its configuration, with no card) then costs the first frame nothing. Frames pumped before it is
    /// open are silent.
    /// </param>
    public RaylibAudioOutput(Action<string> log, bool openNow = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        if (openNow) OpenOrGoSilent();
    }

    /// <summary>Opens the device on a worker thread, once; the task ends when it is open or found missing.</summary>
    public Task OpenAside() => opening ??= Task.Run(OpenOrGoSilent);

    /// <summary>Whether sound reaches a device; when the device is opening on its own thread, waits for it.</summary>
    public bool IsReady
    {
        get
        {
            opening?.Wait();
            return streamLoaded;
        }
    }

    void OpenOrGoSilent()
    {
        string? failure = Open();
        if (failure is not null)
        {
            log($"Sound: {failure}; the game runs silent.");
            Close();
        }
    }

    /// <summary>Frames handed to the device so far.</summary>
    public long FramesPulled { get; private set; }

    /// <summary>Times raylib asked for more: after the first two, each one means the device played a half.</summary>
    public int Updates { get; private set; }

    /// <summary>Largest absolute sample handed to the device.</summary>
    public float Peak { get; private set; }

    public void Pump(AudioMixer mixer, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (opening is { IsCompleted: false } || !streamLoaded)
        {
            silent.Pump(mixer, frameSeconds);
            return;
        }
        // A clip made only when first heard (the music) is made aside: the voices advance in silence meanwhile.
        if (!mixer.SamplesReady)
        {
            mixer.PrepareSamples();
            silent.Pump(mixer, frameSeconds);
            return;
        }
        // After a long frame both halves may have drained.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            var samples = new Span<float>(buffer, SubBufferFrames * 2);
            mixer.Render(samples);
            foreach (float s in samples)
                Peak = Math.Max(Peak, Math.Abs(s));
            Raylib.UpdateAudioStream(stream, buffer, SubBufferFrames);
            FramesPulled += SubBufferFrames;
            Updates++;
        }
    }

    public void Dispose()
    {
        opening?.Wait();
        Close();
        GC.SuppressFinalize(this);
    }

    ~RaylibAudioOutput()
    {
        // Only the native buffer: raylib itself must not be called from the finaliser thread.
        if (buffer != null)
        {
            NativeMemory.Free(buffer);
            buffer = null;
        }
    }

    string? Open()
    {
        try
        {
            AlsaErrorSilencer.Silence();
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
                return "no sound device";
            Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
            stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
                return "the audio stream could not be opened";
            streamLoaded = true;
            // Native memory, not a pinned managed array: raylib's audio calls are only safe with the former.
            buffer = (float*)NativeMemory.AllocZeroed(SubBufferFrames * 2, sizeof(float));
            Raylib.PlayAudioStream(stream);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"the audio library did not load ({e.GetType().Name})";
        }
    }

    void Close()
    {
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }
        if (buffer != null)
        {
            NativeMemory.Free(buffer);
            buffer = null;
        }
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
