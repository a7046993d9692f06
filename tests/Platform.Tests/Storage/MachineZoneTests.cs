using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>The machine's zone file is looked at before the runtime reads it: a bad one is UTC and one line why.</summary>
public sealed class MachineZoneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each one gets its own zone folder.
    /// </summary>
    readonly TempFolder zones = new();

    public MachineZoneTests()
    {
        Directory.CreateDirectory(zones.File("Test"));
        // The four-letter mark and 40 zero bytes are enough to pass the check as a zone file.
        File.WriteAllBytes(zones.File("Test/Zone"), [.. "TZif"u8, .. new byte[40]]);
        File.WriteAllText(zones.File("Test/Text"), "Europe/Istanbul\n");
        // This one carries the right mark too, so only its size can be the reason for refusing it.
        var large = new byte[2 * 1024 * 1024];
        "TZif"u8.CopyTo(large);
        File.WriteAllBytes(zones.File("Test/Large"), large);
    }

    public void Dispose() => zones.Dispose();

    (TimeZoneInfo zone, string? problem) Read(string? tz) =>
        MachineZone.Read(name => name switch { "TZ" => tz, "TZDIR" => zones.Path, _ => null });

    /// <summary>
    /// A leading colon is dropped before the name is used. Relative names are looked up under
    /// TZDIR, and the dotted one climbs out of it to a device. Control characters are escaped, so
    /// the message stays on one line.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "TZ=/dev/zero cannot be read (it is not a regular file)")]
    [InlineData(":/dev/zero", "TZ=/dev/zero cannot be read (it is not a regular file)")]
    [InlineData("../../../../../../../../../../dev/zero", "(it is not a regular file)")]
    [InlineData("Test", "TZ=Test cannot be read (it names a folder)")]
    [InlineData("Test/Text", "(it is not a zone file)")]
    [InlineData("Test/Large", "(2097152 bytes is too large for a zone file)")]
    [InlineData("Nowhere/Bogus", "TZ=Nowhere/Bogus cannot be read (no such zone file)")]
    [InlineData("Bad\u001b[2J\nZone", "TZ=Bad\\u001B[2J\\nZone cannot be read")]
    public void A_zone_that_cannot_be_read_is_utc_with_the_reason(string tz, string reason)
    {
        var (zone, problem) = Read(tz);

        Assert.Same(TimeZoneInfo.Utc, zone);
        Assert.Contains(reason, problem);
        Assert.EndsWith("; the game keeps its time in UTC.", problem);
    }

    [Theory]
    [InlineData("Test/Zone")]
    [InlineData(":Test/Zone")]
    public void A_zone_file_that_reads_leaves_the_zone_to_the_runtime(string tz)
    {
        var (zone, problem) = Read(tz);

        Assert.Null(problem);
#pragma warning disable RS0030 // the answer is the runtime's own zone, whatever this machine has
        // The made-up TZ exists only in the lookup, so the runtime's zone does not depend on it.
        Assert.Same(TimeZoneInfo.Local, zone);
#pragma warning restore RS0030
    }

    [Fact]
    public void An_empty_tz_is_utc_by_rule_and_no_fault()
    {
        // Set but empty means UTC without a complaint, unlike a name that cannot be found.
        var (zone, problem) = Read("");
        Assert.Same(TimeZoneInfo.Utc, zone);
        Assert.Null(problem);
    }
}
