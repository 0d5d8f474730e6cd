using Curbside.Level.Courses;

namespace Curbside.Level;

/// <summary>Keys of the string tables for what the level's result says.</summary>
public static class ResultTexts
{
    public const string HitCar = "result.hit.car";
    public const string HitCone = "result.hit.cone";
    public const string HitBarrier = "result.hit.barrier";
    public const string HitWall = "result.hit.wall";
    public const string HitPillar = "result.hit.pillar";
    public const string HitKerb = "result.hit.kerb";
    public const string HitPedestrian = "result.hit.pedestrian";
    public const string HitMovingCar = "result.hit.movingCar";

    /// <summary>"Watch an advert: +{0} cash", {0} the cash the double reward adds.</summary>
    public const string DoubleRewardOffer = "result.doubleReward.offer";

    /// <summary>What the failed card says after the car hit an obstacle of <paramref name="kind"/>.</summary>
    public static string HitOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.car => HitCar,
        ObstacleKind.cone => HitCone,
        ObstacleKind.barrier => HitBarrier,
        ObstacleKind.wall => HitWall,
        ObstacleKind.pillar => HitPillar,
        _ => HitKerb,
    };
}
