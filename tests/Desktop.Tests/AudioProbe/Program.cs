using System.Diagnostics;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Desktop.Audio;

// Plays a tone through the real raylib stream and reports what the device took; with "open", only opens the
// device and closes it; with "silent", plays a thousand clicks with no device and reports how many the mixer
// held. Run by Desktop.Tests in a child process, because the library path and the sound configuration that
// hide the sound card are read only when a process starts.
var log = new List<string>();
using var output = new RaylibAudioOutput(log.Add);
foreach (string line in log)
    Console.WriteLine($"log: {line}");
if (args is ["silent"])
{
    if (output.IsReady)
    {
        Console.WriteLine("result: ready");
        return 4;
    }
    var silentMixer = new AudioMixer();
    var channel = silentMixer.CreateChannel();
    var click = AudioClip.Create("click", new float[AudioMixer.SampleRate / 10], AudioMixer.SampleRate);
    int held = 0;
    for (int frame = 0; frame < 1000; frame++)
    {
        channel.PlayOneShot(click, 1);
        output.Pump(silentMixer, 1 / 60f);
        held = Math.Max(held, silentMixer.OneShotCount);
    }
    Console.WriteLine($"result: silent played=1000 held-max={held}");
    return 0;
}
if (!output.IsReady || args is ["open"])
{
    Console.WriteLine(output.IsReady ? "result: ready" : $"result: no-device lines={log.Count}");
    return output.IsReady || args is ["open"] ? 0 : 3;
}

var mixer = new AudioMixer();
var tone = new float[AudioMixer.SampleRate];
for (int i = 0; i < tone.Length; i++)
    tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / AudioMixer.SampleRate);
mixer.CreateChannel().PlayOneShot(AudioClip.Create("tone", tone, AudioMixer.SampleRate), 1);

// Two halves are filled at once; every update after those proves the device played one.
var clock = Stopwatch.StartNew();
while (output.Updates < 6 && clock.Elapsed < TimeSpan.FromSeconds(5))
{
    output.Pump(mixer, 1 / 60f);
    Thread.Sleep(5);
}
Console.WriteLine(
    $"result: ok updates={output.Updates} framesPulled={output.FramesPulled} mixerFrames={mixer.FramesRendered} " +
    $"peak={output.Peak:F3} seconds={clock.Elapsed.TotalSeconds:F2}");
return 0;
