namespace QuarterTurn.Game; internal static class GameInfo { }
