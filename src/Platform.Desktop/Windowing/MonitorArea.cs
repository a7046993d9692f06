namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>One monitor of the desktop: its whole area, the part panels and docks leave free, and its content scale.</summary>
public readonly record struct MonitorArea(string Name, ScreenRect Bounds, ScreenRect WorkArea, float Scale = 1);
