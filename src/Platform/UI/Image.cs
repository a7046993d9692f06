using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A filled rectangle, optionally with rounded corners, or a picture (<see cref="sprite"/>, else
/// <see cref="texture"/>) tinted by <see cref="Graphic.color"/>.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public Texture2D? texture;

    /// <summary>Corner radius in canvas units; scales with the canvas and the object's scale.</summary>
    public float cornerRadius;

    /// <summary>Fit the picture inside the rectangle, centred, keeping its aspect.</summary>
    public bool preserveAspect;

    Texture2D? Picture => sprite?.texture ?? texture;

    /// <summary>Sizes the rectangle to the picture's pixels, one canvas unit a pixel.</summary>
    public void SetNativeSize()
    {
        var rt = rectTransform;
        if (sprite is not null) rt.sizeDelta = sprite.rect.size;
        else if (texture is not null) rt.sizeDelta = new(texture.width, texture.height);
        else return;
        // With stretched anchors the size is the anchors' span plus sizeDelta; native means no span.
        rt.anchorMax = rt.anchorMin;
    }

    internal override void Emit(List<UiDraw> output, in UiEntry entry)
    {
        var c = FinalColor(entry, color);
        if (c.a <= 0) return;
        var picture = Picture;
        var r = entry.window;
        if (picture is not null && preserveAspect && picture.width > 0 && picture.height > 0)
            r = Fit(r, (float)picture.width / picture.height);
        var item = Quad(picture is null ? UiDrawKind.Rect : UiDrawKind.Texture, r, c, entry);
        item.texture = picture;
        item.cornerRadius = Math.Clamp(cornerRadius * entry.pixelsPerUnit, 0f, MathF.Min(r.width, r.height) / 2f);
        output.Add(item);
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (r.height <= 0 || r.width <= 0) return r;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }
}
