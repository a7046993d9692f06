namespace QuarterTurn.Testing;

/// <summary>The test fails because of what the game logged: an exception it did not expect, or none where it did.</summary>
public sealed class UnexpectedGameException(string message, Exception? inner) : Exception(message, inner);
