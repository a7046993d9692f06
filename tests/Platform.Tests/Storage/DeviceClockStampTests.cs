/*
 * Opens an engine over a broken prefs file and checks that the file is kept under a name stamped
 * by the engine's clock in its own zone, not the machine's.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class DeviceClockStampTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_damaged_file_is_kept_under_the_local_time_of_the_engine_s_device_clock()
    {
        File.WriteAllText(folder.Prefs, "{ not json");
        var zone = new FixedTimeZone(TimeSpan.FromHours(3));
        // 22:30:05 UTC plus three hours is 01:30:05 on the next day, hence 20310705-013005.
        var clock = new ManualDeviceClock(new DateTime(2031, 7, 4, 22, 30, 5, DateTimeKind.Utc), zone);

        using (var engine = new EngineFixture(dataDir: folder.Path, clock: clock))
            Assert.Contains(engine.Log, line => line.Contains("prefs.json.corrupt-20310705-013005", StringComparison.Ordinal));

        Assert.Equal("{ not json", File.ReadAllText(folder.File("prefs.json.corrupt-20310705-013005")));
    }
}
