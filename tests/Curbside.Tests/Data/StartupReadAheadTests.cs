using Curbside.Data;
using Curbside.Tests.Support;

namespace Curbside.Tests.Data;

/// <summary>Reading the content ahead at start-up never fails, whatever the files hold: the game's own reads report what is wrong.</summary>
public sealed class StartupReadAheadTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(DamagedContent.BrokenJson)]
    [InlineData(DamagedContent.MissingStatics)]
    [InlineData("no content at all")]
    public async Task Reading_ahead_ends_without_a_fault(string? damage)
    {
        using var content = new TempFolder();
        if (damage is null)
        {
            ShippedContent.CopyTo(content.Path);
        }
        else if (damage != "no content at all")
        {
            DamagedContent.Make(content.Path, damage);
        }

        var reading = StartupReadAhead.Begin(content.Path);
        await reading;
        Assert.True(reading.IsCompletedSuccessfully);
    }
}
