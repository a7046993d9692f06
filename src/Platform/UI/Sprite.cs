using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.UI;

/// <summary>A named picture over a texture. Images draw the whole texture; <see cref="rect"/> gives the native size.</summary>
public sealed class Sprite
{
    Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public string name = "";
    public readonly Texture2D texture;
    public readonly Rect rect;
    public readonly Vector2 pivot;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, string name = "") =>
        new(texture, rect, pivot) { name = name };

    public static Sprite Create(Texture2D texture, string name = "") =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f)) { name = name };
}
