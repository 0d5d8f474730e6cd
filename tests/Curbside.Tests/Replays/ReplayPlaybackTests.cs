using Curbside.Replays;
using Curbside.Tests.Level;
using Curbside.Tests.Support;

namespace Curbside.Tests.Replays;

/// <summary>A recorded run played back drives the same car the same way and reaches the same result.</summary>
public sealed class ReplayPlaybackTests
{
    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void A_recorded_autopilot_win_played_back_wins_with_the_same_final_pose(int level)
    {
        var (recorded, result) = RecordedRun.Autopilot(level);
        Assert.Equal(LevelResult.Won, result);
        Assert.Equal(ReplayOutcome.Won, recorded.Outcome);

        using var playback = ReplayScene.Start(recorded);
        Assert.True(playback.PlayToEnd(recorded));
        Assert.Equal(LevelResult.Won, playback.Game.Watch!.Result);
        Assert.Equal(recorded.OutcomeStep, ReplayScene.Driver.EndedAtStep);
        var end = ReplayScene.Driver.EndPose!.Value;
        Assert.InRange(end.X - recorded.FinalPose.X, -0.001f, 0.001f);
        Assert.InRange(end.Z - recorded.FinalPose.Z, -0.001f, 0.001f);
        Assert.InRange(end.Heading - recorded.FinalPose.Heading, -0.01f, 0.01f);
    }
}
