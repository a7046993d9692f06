using QuarterTurn.Desktop.TestApp;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Input;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Rendering;

// Draws the demo frame through the desktop backend, for the window tests and for a look by eye.
//   --frames N          frames to draw (default 1; 36000 in event mode)
//   --screenshot FILE   save the last presented frame as PNG
//   --capture FILE      render the 3D view off-screen at the window's size and save it as PNG
//   --view-copy FILE    ask the first frame for a half-size copy of its 3D view, as the share clip does; save it as PNG
//   --events            print pointer and key events, one line each, until the window closes
//   --window WxH, --title TEXT, --no-msaa
//   --no-ttf            draw with raylib's built-in font, as on a machine without TrueType fonts
//   --text TEXT         draw only TEXT, large, dark on white, in place of the demo scene
//   --text-first TEXT   with --text: the first frame draws TEXT instead, at the same size
//   --text-size EM      the size of --text (default 200)
//   --broken-silhouette a silhouette shader that cannot build, as on a driver that refuses it
//   --reward N ...      the game itself, its reward panel paying N coins (see RewardShowcase)
//   --screen NAME LANG ...  the game itself, stepped to a screen of the catalogue (see ScreenShowcase)
//   --screens           the names of the catalogue's screens, one a line
if (args.Length >= 2 && args[0] == "--reward")
    return RewardShowcase.Run(args[1..]);
if (args.Length >= 3 && args[0] == "--screen")
    return ScreenShowcase.Run(args[1], args[2], args[3..]);
if (args.Length == 1 && args[0] == "--screens")
{
    foreach (var screen in QuarterTurn.Testing.Screens.ScreenCatalogue.Screens) Console.WriteLine(screen.Name);
    return 0;
}
int frames = -1, width = 540, height = 960;
string? screenshot = null, capture = null, viewCopyFile = null, title = null;
bool events = false, msaa = true, noTtf = false, brokenSilhouette = false;
string? onlyText = null, firstText = null;
float textSize = 200;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--frames": frames = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = Next(); break;
        case "--capture": capture = Next(); break;
        case "--view-copy": viewCopyFile = Next(); break;
        case "--events": events = true; break;
        case "--title": title = Next(); break;
        case "--no-msaa": msaa = false; break;
        case "--no-ttf": noTtf = true; break;
        case "--broken-silhouette": brokenSilhouette = true; break;
        case "--text": onlyText = Next(); break;
        case "--text-first": firstText = Next(); break;
        case "--text-size": textSize = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--window":
            var size = Next().Split('x');
            width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}
if (frames < 0)
    frames = events ? 36000 : 1;

RaylibRenderer renderer;
try
{
    var options = new DesktopOptions
    {
        Width = width,
        Height = height,
        Title = title ?? "Quarter Turn",
        Msaa = msaa,
        SilhouetteFragment = brokenSilhouette ? "#version 330\nvoid main() { not a shader }" : null,
    };
    renderer = new RaylibRenderer(noTtf ? new DesktopOptions
    {
        Width = width,
        Height = height,
        Title = options.Title,
        Msaa = msaa,
        SilhouetteFragment = options.SilhouetteFragment,
        FindFont = _ => null,
    } : options);
}
catch (DisplayUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

using (renderer)
{
    var scene = new DemoScene();
    using var input = new RaylibInputSource();
    var snapshot = new InputSnapshot();
    bool pressedOnButton = false;
    var viewCopy = viewCopyFile is null ? null : new Texture2D(renderer.Width / 2, renderer.Height / 2, TextureFormat.RGB24, false);
    for (int frame = 0; frame < frames && !renderer.CloseRequested; frame++)
    {
        snapshot.BeginFrame();
        input.Poll(snapshot);
        if (events)
            pressedOnButton = Report(snapshot, DemoScene.ButtonRect(renderer.Width, renderer.Height), pressedOnButton);
        var list = onlyText is null ? scene.Build(renderer.Width, renderer.Height)
            : TextOnly(frame == 0 && firstText is not null ? firstText : onlyText, textSize, renderer.Width, renderer.Height);
        if (frame == 0) list.viewCopy = viewCopy;
        renderer.Render(list);
        if (viewCopy is not null && frame <= 1)
            Console.WriteLine($"view copy after frame {frame}: version {viewCopy.Version}");
        if (frame == 0 && events)
        {
            var b = DemoScene.ButtonRect(renderer.Width, renderer.Height);
            Console.WriteLine($"ready {renderer.Width} {renderer.Height} button {b.X:0} {b.Y:0} {b.Width:0} {b.Height:0}");
        }
    }
    if (screenshot is not null)
        renderer.SaveScreenshot(screenshot);
    if (viewCopy is not null)
        File.WriteAllBytes(viewCopyFile!, Png.Encode(viewCopy.width, viewCopy.height, viewCopy.pixels));
    if (capture is not null)
    {
        var pixels = new byte[renderer.Width * renderer.Height * 4];
        renderer.RenderOffscreen(scene.List, renderer.Width, renderer.Height, pixels);
        File.WriteAllBytes(capture, Png.Encode(renderer.Width, renderer.Height, pixels));
    }
}
return 0;

static DrawList TextOnly(string text, float size, int width, int height)
{
    var list = new DrawList();
    list.ui.Add(new UiDraw { kind = UiDrawKind.Rect, width = width, height = height, color = QuarterTurn.Platform.Mathematics.Color.white });
    list.ui.Add(new UiDraw
    {
        kind = UiDrawKind.Text,
        x = 0,
        y = 0,
        width = width,
        height = height,
        text = text,
        fontSize = size,
        alignment = TextAnchor.MiddleCenter,
        color = new QuarterTurn.Platform.Mathematics.Color(0.1f, 0.1f, 0.1f),
    });
    return list;
}

static bool Report(InputSnapshot input, System.Drawing.RectangleF button, bool pressedOnButton)
{
    bool over = input.pointerInWindow && button.Contains(input.pointerX, input.pointerY);
    if (input.pointerDown)
    {
        Console.WriteLine($"pointer down {input.pointerX:0} {input.pointerY:0}{(over ? " on button" : "")}");
        pressedOnButton = over;
    }
    if (input.pointerUp)
    {
        Console.WriteLine($"pointer up {input.pointerX:0} {input.pointerY:0}{(over ? " on button" : "")}");
        if (over && pressedOnButton)
            Console.WriteLine("button click");
        pressedOnButton = false;
    }
    foreach (var key in input.keysDown)
        Console.WriteLine($"key down {key}");
    foreach (var key in input.keysUp)
        Console.WriteLine($"key up {key}");
    return pressedOnButton;
}
