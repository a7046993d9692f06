namespace QuarterTurn.Platform.Core;

/// <summary>How the window presents its frames.</summary>
public static class QualitySettings
{
    /// <summary>1: each frame waits for the display's refresh; 0: it does not (the frame-rate cap still holds).</summary>
    public static int vSyncCount
    {
        get => Engine.Current.Vsync ? 1 : 0;
        set => Engine.Current.Vsync = value > 0;
    }
}
