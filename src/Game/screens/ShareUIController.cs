using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Screens;

/// <summary>The share screen's panel: the picture it shows. Its layout and buttons come with the share screen.</summary>
public sealed class ShareUIController : Behaviour
{
    public Texture2D? ImgTex { get; set; }
}
