using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// Blends the camera's sky and the fog toward the colours of the centred item (the map carousel shows each map
/// under its own sky), given by the scene in catalogue order.
/// </summary>
public sealed class CarouselSky : Behaviour
{
    /// <summary>How quickly the sky follows, per second: most of the way within a glide.</summary>
    const float Follow = 8;

    [Wired] public SelectionCarousel carousel = null!;
    [Wired] public Camera view = null!;
    public Color[] skyTops = [];
    public Color[] horizons = [];

    protected override void Start() => Blend(1);

    protected override void LateUpdate() => Blend(Mathf.Clamp01(Follow * Time.deltaTime));

    void Blend(float t)
    {
        var current = carousel.currentCharacter;
        if (current is null) return;
        var index = carousel.IndexOf(current);
        if (index < 0 || index >= skyTops.Length || index >= horizons.Length) return;
        view.skyTopColor = Color.Lerp(view.skyTopColor, skyTops[index], t);
        view.backgroundColor = Color.Lerp(view.backgroundColor, horizons[index], t);
        RenderSettings.fogColor = view.backgroundColor;
    }
}
