using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// A shared drawing asset: a tint ("_Color") that multiplies the mesh's vertex colours. Renderers that share a
/// material share its changes; <see cref="Renderer.material"/> gives one renderer its own copy. An opaque
/// material (the default) ignores the tint's alpha: a black tint of alpha 0 draws black, not nothing.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    static int nextId;

    Dictionary<string, Color>? otherColors;

    public Material(string name = "Material")
    {
        this.name = name;
    }

    /// <summary>A copy with its own identity: changing it leaves <paramref name="source"/> as it is.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        transparent = source.transparent;
        if (source.otherColors is not null) otherColors = new Dictionary<string, Color>(source.otherColors);
    }

    public string name;

    public Color color { get; set; } = Color.white;

    /// <summary>Blended by the tint's alpha; otherwise drawn opaque whatever the alpha.</summary>
    public bool transparent;

    /// <summary>Distinct per material, copies included: the renderer batches draws by it.</summary>
    public int id { get; } = Interlocked.Increment(ref nextId);

    public bool HasProperty(string property) => property == ColorProperty || (otherColors?.ContainsKey(property) ?? false);

    /// <summary>A colour property; one never set reads as white.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        return otherColors is not null && otherColors.TryGetValue(property, out var c) ? c : Color.white;
    }

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty)
        {
            color = value;
            return;
        }
        (otherColors ??= new Dictionary<string, Color>())[property] = value;
    }

    public override string ToString() => $"{name} (Material)";
}
