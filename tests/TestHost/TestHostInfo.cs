namespace QuarterTurn.Testing; internal static class TestHostInfo { }
