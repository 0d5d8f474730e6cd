using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class GameLogTests
{
    [Fact]
    public void A_log_file_that_stops_taking_lines_leaves_the_log_working()
    {
        // Every write to /dev/full fails as on a full disk, although opening it succeeds.
        using var log = new GameLog("/dev/full", echoToConsole: false, capture: true);

        log.Write("Curbside starting");
        log.Error("No Data File Saved");
        log.Write("GameData_1Saved");

        Assert.Equal(["Curbside starting", "No Data File Saved", "GameData_1Saved"], log.Messages);
        Assert.Equal(1, log.ErrorCount);
    }
}
