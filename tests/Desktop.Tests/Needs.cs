namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// What a test needs of the machine. A need that is not met skips the test, reported as skipped; under CI
/// (<c>CI</c> set, as .ci/run does) it fails it instead, since there everything is installed and a skip
/// would hide a suite that did not run.
/// </summary>
static class Needs
{
    public static bool UnderCi =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } value
        && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <param name="missing">What is missing, in words a reader can act on; null when nothing is.</param>
    public static void Met(string? missing)
    {
        if (missing is null)
            return;
        if (UnderCi)
            Assert.Fail($"CI is set, so this test must run, but {missing}");
        throw new SkipException(missing);
    }

    /// <summary>A program on PATH.</summary>
    public static void Tool(string name, string package) =>
        Met(Tools.Find(name) is null ? $"{name} is not installed (apt-get install {package})" : null);
}
