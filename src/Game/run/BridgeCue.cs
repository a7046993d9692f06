using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Run;

/// <summary>
/// Tints a bridge's two landings by where the bridge points: calm while it spans the gap, the warning colour, with
/// its light thrown on the tiles, while it lies across the way, and in between as it swings. It reads the bridge's
/// angle every frame, so it follows a swing, a reset and a path laid again without being told of any.
/// </summary>
public sealed class BridgeCue : Behaviour
{
    /// <summary>The landings on the tiles before and after the bridge.</summary>
    [Wired] public MeshRenderer near = null!, far = null!;

    /// <summary>The light each landing throws on its tile, in the same order.</summary>
    [Wired] public MeshRenderer nearGlow = null!, farGlow = null!;

    public Color calmColor;
    public Color warningColor;

    const float EndSnap = 1e-4f;

    [NonCloned] Material? landingMaterial, glowMaterial;
    [NonCloned] float shown = -1;

    /// <summary>0 while the bridge spans the gap, 1 while it lies square across the way, in between by its angle.</summary>
    public float Danger { get; private set; }

    /// <summary>The tint of the landings now.</summary>
    public Color LandingColor => landingMaterial?.color ?? calmColor;

    /// <summary>The tint, alpha included, of the light on the landings' tiles now.</summary>
    public Color GlowColor => glowMaterial?.color ?? Color.clear;

    protected override void Awake()
    {
        // Each bridge swings on its own (a path laid mid-swing stands still), so each has its own tints.
        landingMaterial = new Material("Landing") { color = calmColor };
        glowMaterial = new Material("LandingGlow") { color = Color.clear, transparent = true };
        near.sharedMaterial = far.sharedMaterial = landingMaterial;
        nearGlow.sharedMaterial = farGlow.sharedMaterial = glowMaterial;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        // In the path's frame: the path itself may be turned after it is laid, the planes never move on it.
        var way = far.transform.parent!.localPosition - near.transform.parent!.localPosition;
        var right = Vector3.Transform(Vector3.UnitX, transform.localRotation);
        var along = MathF.Abs(way.X * right.X + way.Z * right.Z);
        var crosswise = MathF.Abs(way.X * right.Z - way.Z * right.X);
        var danger = along + crosswise > 0 ? MathF.Atan2(crosswise, along) / (MathF.PI / 2) : 0;
        // A bridge at rest reads a hair off its end after the rotations' rounding: show it as the end it is at.
        Danger = danger < EndSnap ? 0 : danger > 1 - EndSnap ? 1 : danger;
        if (Danger == shown) return;
        shown = Danger;
        landingMaterial!.color = Color.Lerp(calmColor, warningColor, Danger);
        glowMaterial!.color = warningColor.WithAlpha(Danger * Danger);
        // A light of nothing is not worth handing to the renderer.
        nearGlow.enabled = farGlow.enabled = Danger > 0;
    }
}
