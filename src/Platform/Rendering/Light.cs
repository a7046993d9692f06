using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>The scene's directional light: it shines along its object's +Z. The ambient colour is <see cref="RenderSettings.ambientLight"/>.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;

    internal override void OnEnterWorld() => Engine.Current.Drawing.Add(this);

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Drawing.Remove(this);
}
