/*
 * Places the car at exact offsets in the bay and counts the park colliders it covers. The limits
 * are worked out from the bay's size in the course and the car's size in the car table, so the
 * test follows the data when either changes. Each offset is tried just inside and just outside a
 * line, and finally far from the bay.
 */
using Curbside.Level;
using Curbside.Tests.Support;

namespace Curbside.Tests.Level;

/// <summary>The park colliders are placed for the driven car so that it covers four only inside the lines.</summary>
public sealed class ParkColliderTests
{
    /// <summary>Centimetres past the exact edge that a test stands on either side of it.</summary>
    private const float Margin = 0.06f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(0, 6)]
    [InlineData(9, 0)]
    [InlineData(9, 6)]
    public void A_car_inside_the_lines_covers_four_and_one_over_a_line_covers_fewer(int level, int car)
    {
        using var run = DrivingScene.Start(level, car);
        var look = GameRun.Handler.data.cars![car].carName;
        var entry = run.Host.Engine.Resources.Read<Curbside.Data.CarTable>(Curbside.Data.CarTable.File).cars.Single(c => c.carName == look).look;
        var bay = run.Course.bay;
        var heading = bay.heading;
        // Half the free room on either side of a centred car. A 2.8 m bay and a 1.7 m car leave
        // 0.55, so with the margin 0.49 must count as inside and 0.61 as outside.
        var across = (bay.width - entry.width) / 2f;
        var along = (bay.length - entry.length) / 2f;

        foreach (var (x, z, inside) in new[]
        {
            (0f, 0f, true),
            (across - Margin, 0f, true), (-(across - Margin), 0f, true),
            (0f, along - Margin, true), (0f, -(along - Margin), true),
            (across - Margin, along - Margin, true),
            (across + Margin, 0f, false), (-(across + Margin), 0f, false),
            (0f, along + Margin, false), (0f, -(along + Margin), false),
            (across + 0.5f, along + 0.5f, false),
        })
        {
            // The car is turned to the bay's heading, so x and z are true distances across and
            // along it.
            run.Place(DrivingScene.InBay(x, z), heading);
            var count = LevelComplete.Instance!.ColliderCount;
            // How many colliders are lost depends on which line is crossed, so outside only
            // demands fewer than four.
            Assert.True(inside ? count == 4 : count < 4, $"at {x:0.00}, {z:0.00} the car covers {count}");
            Assert.Equal(inside, LevelComplete.Instance.isCompleted);
        }
        // Well beyond the bay nothing may stay counted, which shows that the count also falls back
        // to zero.
        run.Place(DrivingScene.InBay(0f, bay.length + 6f), heading);
        Assert.Equal(0, LevelComplete.Instance!.ColliderCount);
    }
}
