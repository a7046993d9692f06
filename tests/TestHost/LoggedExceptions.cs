using QuarterTurn.Platform.Core;

namespace QuarterTurn.Testing;

/// <summary>
/// The exceptions the engine logged and played on past, as a test sees them: each one fails the test unless the test
/// declared it, and a declared one that never came fails it too.
/// </summary>
sealed class LoggedExceptions
{
    readonly List<(string line, Exception exception)> logged = [];
    readonly List<Expectation> expected = [];
    int checkedUpTo;

    public IReadOnlyList<Exception> All
    {
        get
        {
            lock (logged)
                return [.. logged.Select(e => e.exception)];
        }
    }

    // A background thread of the game may log one too; the test reads them on its own thread.
    public void Watch(Engine engine) => engine.Session.Log.ExceptionLogged += (line, exception) =>
    {
        lock (logged)
            logged.Add((line, exception));
    };

    public void Expect(Type type, string? messageContains) => expected.Add(new Expectation(type, messageContains));

    /// <summary>Throws for what came since the last check and no test declared; each one is reported once.</summary>
    public void ThrowIfUnexpected()
    {
        // Called every frame: a quiet frame must allocate nothing, or the bench's allocation figures lie.
        List<(string line, Exception exception)>? surprises = null;
        lock (logged)
        {
            for (; checkedUpTo < logged.Count; checkedUpTo++)
            {
                var entry = logged[checkedUpTo];
                var match = expected.FirstOrDefault(x => x.Matches(entry.exception));
                if (match is not null)
                    match.Seen++;
                else
                    (surprises ??= []).Add(entry);
            }
        }
        if (surprises is not null)
            throw new UnexpectedGameException(
                $"The game logged {surprises.Count} exception(s) that the test did not expect:{Environment.NewLine}"
                + string.Join(Environment.NewLine, surprises.Select(s => s.line)),
                surprises[0].exception);
    }

    /// <summary>Throws for a declared exception that the game never logged.</summary>
    public void ThrowIfExpectedMissing()
    {
        var missing = expected.Where(x => x.Seen == 0).ToList();
        if (missing.Count > 0)
            throw new UnexpectedGameException(
                "The test expected the game to log " + string.Join(", ", missing) + ", and it logged none.", null);
    }

    sealed record Expectation(Type Type, string? MessageContains)
    {
        public int Seen { get; set; }

        public bool Matches(Exception e) =>
            Type.IsInstanceOfType(e) && (MessageContains is null || e.Message.Contains(MessageContains, StringComparison.Ordinal));

        public override string ToString() => MessageContains is null ? Type.Name : $"{Type.Name} (\"{MessageContains}\")";
    }
}
