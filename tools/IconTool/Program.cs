using QuarterTurn.IconTool;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Rendering;

// Draws the game's icon with its own renderer and writes it at every size the desktop entries use:
//   xvfb-run -a dotnet run --project tools/IconTool -- src/QuarterTurn/icons
// The PNGs are committed, so that a release needs no display.
const int Drawn = 1024;
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
var folder = args.Length > 0 ? args[0] : Path.Combine("src", "QuarterTurn", "icons");
Directory.CreateDirectory(folder);

byte[] picture;
using (var renderer = new RaylibRenderer(new DesktopOptions { Width = 256, Height = 256, Title = "Quarter Turn icon", Vsync = false, Resizable = false, FindFont = _ => null }))
{
    picture = new byte[Drawn * Drawn * 4];
    // A second frame, so that every mesh is on the GPU and the sky drawn once before the picture is taken.
    renderer.RenderOffscreen(IconScene.Build(), Drawn, Drawn, picture);
    renderer.RenderOffscreen(IconScene.Build(), Drawn, Drawn, picture);
}
IconImage.RoundCorners(picture, Drawn);
foreach (var size in sizes)
{
    var path = Path.Combine(folder, $"quarter-turn-{size}.png");
    File.WriteAllBytes(path, Png.Encode(size, size, IconImage.Shrink(picture, Drawn, size)));
    Console.WriteLine(path);
}
return 0;
