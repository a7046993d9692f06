using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Tests.Audio;

/// <summary>Small recordings whose every sample a test can predict.</summary>
internal static class Clips
{
    public static AudioClip Constant(float value, int samples, string name = "constant", int frequency = AudioMixer.SampleRate) =>
        AudioClip.Create(name, Enumerable.Repeat(value, samples).ToArray(), frequency);

    /// <summary>Sample i is (i + 1) / 10000, so a position can be read back from the output.</summary>
    public static AudioClip Ramp(int samples, string name = "ramp") =>
        AudioClip.Create(name, Enumerable.Range(0, samples).Select(i => (i + 1) / 10000f).ToArray(), AudioMixer.SampleRate);

    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        return buffer;
    }

    public static float[] Left(float[] interleaved) => interleaved.Where((_, i) => i % 2 == 0).ToArray();
}
