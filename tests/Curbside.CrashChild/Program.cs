using System.Globalization;
using Curbside;
using Curbside.CrashChild;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

// Usage: DATA_DIR LEVEL [SAVE STEP]: wins LEVEL with the autopilot; with SAVE and STEP, kills itself
// (SIGKILL) before STEP of the write of the SAVE-th save of the run (or of the newer save that took
// its place while it waited for the writer). Prints "save N" as each write starts; exits
// with the level's result as --until-result does. --steps prints the steps of a save, one a line.
if (args is ["--steps"])
{
    Console.Out.WriteLine(string.Join('\n', Enum.GetNames<AtomicWriteStep>()));
    return 0;
}
var dataDirectory = args[0];
var level = int.Parse(args[1], CultureInfo.InvariantCulture);
var killAt = args.Length > 3 ? new KillPoint(int.Parse(args[2], CultureInfo.InvariantCulture), Enum.Parse<AtomicWriteStep>(args[3])) : null;
var game = new CurbsideGame { StartLevel = level, Autopilot = true, WatchForResult = true };
using var host = HeadlessHost.Start(new HostOptions { DataDirectory = dataDirectory, Seed = 1, Game = new KillingGame(game, killAt) });
while (!host.Engine.Device.QuitRequested)
{
    host.Step();
}
return (int)(game.Watch?.Result ?? LevelResult.NoResult);
