using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A plain raylib program of the game's size: a 540 x 960 window with 4x MSAA, 300 lit cubes and 30 lines of
// DejaVu Sans, redrawn every frame. Nothing in it is the game's.
//   --fps N             the frame cap, 0 for none (default 60)
//   --frames N          quit after N frames
//   --seconds S         quit after S seconds
//   --frame-times FILE  each frame's share of the wall clock, ms, one line a frame
//   --first-frame-stamp print the monotonic clock (ns) once the first frame is shown
int fps = 60, frames = 0;
double seconds = 0;
string? frameTimesFile = null;
var stamp = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frame-times": frameTimesFile = args[++i]; break;
        case "--first-frame-stamp": stamp = true; break;
        default:
            Console.Error.WriteLine($"Unknown option: {args[i]}");
            return 2;
    }
}

const int Width = 540, Height = 960;
const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(Width, Height, "bare raylib");
Raylib.SetTargetFPS(fps);
var font = File.Exists(FontPath) ? Raylib.LoadFontEx(FontPath, 28, null, 0) : Raylib.GetFontDefault();
var camera = new Camera3D(new Vector3(0, 14, 18), new Vector3(0, 0, 0), Vector3.UnitY, 45, CameraProjection.Perspective);
Color[] palette = [new(230, 126, 34, 255), new(46, 204, 113, 255), new(52, 152, 219, 255), new(241, 196, 15, 255), new(155, 89, 182, 255)];
var times = new List<double>();
var clock = Stopwatch.StartNew();
var frame = 0;
while (!Raylib.WindowShouldClose())
{
    var start = clock.Elapsed.TotalSeconds;
    var t = (float)start;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 219, 189, 255));
    Raylib.DrawRectangleGradientV(0, 0, Width, Height, new Color(84, 153, 237, 255), new Color(250, 219, 189, 255));
    Raylib.BeginMode3D(camera);
    for (var c = 0; c < 300; c++)
    {
        var x = c % 15 - 7f;
        var z = c / 15 - 10f;
        var y = MathF.Sin(t + c * 0.3f) * 0.25f;
        Raylib.DrawCube(new Vector3(x, y, z), 0.8f, 0.8f, 0.8f, palette[c % palette.Length]);
    }
    Raylib.EndMode3D();
    for (var line = 0; line < 30; line++)
        Raylib.DrawTextEx(font, $"line {line}: {frame}", new Vector2(20, 20 + line * 30), 28, 0, Color.White);
    Raylib.EndDrawing();
    if (frame++ == 0 && stamp)
        Console.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
    times.Add((clock.Elapsed.TotalSeconds - start) * 1000);
    if (frames > 0 && frame >= frames) break;
    if (seconds > 0 && clock.Elapsed.TotalSeconds >= seconds) break;
}
if (frameTimesFile is not null)
    File.WriteAllLines(frameTimesFile, times.Select(ms => ms.ToString("0.000", CultureInfo.InvariantCulture)));
Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;
