using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Rendering;

/// <summary>Pictures of what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// At this frame's draw, the window's 3D view, as shown under the UI, is scaled into <paramref name="texture"/>
    /// and applied: read it from the end of the frame on. Far cheaper than a camera's <c>Render()</c>, which draws
    /// the view a second time. A frame without a main camera leaves the texture as it was.
    /// </summary>
    public static void CaptureViewInto(Texture2D texture) => Engine.Current.RequestViewCopy(texture);
}
