namespace QuarterTurn.Platform.Desktop; internal static class DesktopInfo { }
