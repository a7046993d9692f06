namespace QuarterTurn.Platform.Rendering;

/// <summary>How a texture's pixels are meant; all are stored as RGBA8. RGB24 reads keep alpha opaque.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
}
