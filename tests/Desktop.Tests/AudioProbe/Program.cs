using System.Diagnostics;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Desktop.Audio;

// Plays a tone through the real raylib stream and reports what the device took; with "open", only opens the
// device and closes it. Run by Desktop.Tests in a child process, because the library path that hides the
// sound card is read only when a process starts.
var log = new List<string>();
using var output = new RaylibAudioOutput(log.Add);
foreach (string line in log)
    Console.WriteLine($"log: {line}");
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
