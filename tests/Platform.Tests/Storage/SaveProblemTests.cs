/*
 * Checks how SaveProblem.From turns an exception into a kind of problem, given the folder and
 * whether the failure came while reading.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>The player's notice names the cause the system gave: a full disk, a read-only folder, a refused file.</summary>
public sealed class SaveProblemTests
{
    /// <summary>
    /// The number given to IOException is its HResult, and unchecked is needed because 0x80070070
    /// does not fit an int. The same UnauthorizedAccessException stands here twice: it means
    /// ReadOnly when writing and Unreadable when reading, so the flag decides. Code 17 shows the
    /// general answer, Unusable.
    /// </summary>
    public static TheoryData<Exception, bool, SaveProblemKind> Causes => new()
    {
        { new IOException("No space left on device", 28), false, SaveProblemKind.DiskFull },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), false, SaveProblemKind.DiskFull },
        { new IOException("Read-only file system", 30), false, SaveProblemKind.ReadOnly },
        { new UnauthorizedAccessException("Access to the path is denied."), false, SaveProblemKind.ReadOnly },
        { new UnauthorizedAccessException("Access to the path is denied."), true, SaveProblemKind.Unreadable },
        { new IOException("Input/output error", 5), true, SaveProblemKind.Unreadable },
        { new IOException("The file '/x' already exists.", 17), false, SaveProblemKind.Unusable },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_cause_is_told_in_the_player_s_words(Exception cause, bool reading, SaveProblemKind kind)
    {
        Assert.Equal(new SaveProblem(kind, "/data"), SaveProblem.From(cause, "/data", reading));
    }
}
