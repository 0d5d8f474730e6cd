namespace Curbside.Replays;

/// <summary>
/// What the car was given for one physics step: the pedals and steering as the vehicle held them,
/// the gear selector's position, whether the engine ran, whether the car was put back on its
/// respawn pose (a revive) just before the step, and the idle creep it was set to (km/h; 0 none).
/// </summary>
public readonly record struct ReplayStep(float Throttle, float Brake, float Steer, byte Gear, bool Engine, bool Respawn, float Creep = 0f);
