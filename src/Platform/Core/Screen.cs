namespace QuarterTurn.Platform.Core;

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width => Engine.Current.Backends.Renderer.Width;
    public static int height => Engine.Current.Backends.Renderer.Height;
}
