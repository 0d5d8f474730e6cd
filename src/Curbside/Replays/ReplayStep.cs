namespace Curbside.Replays;

/// <summary>
/// What the car was given for one physics step: the pedals and steering as the vehicle held them,
/// the gear selector's position, whether the engine ran, and whether the car was put back on its
/// respawn pose (a revive) just before the step.
/// </summary>
public readonly record struct ReplayStep(float Throttle, float Brake, float Steer, byte Gear, bool Engine, bool Respawn);
