using Curbside.Data;
using Curbside.Platform.Hosting;

namespace Curbside.CrashChild;

/// <summary>Boots the game with the save store writing through <see cref="KillingSaveFiles"/>.</summary>
internal sealed class KillingGame(CurbsideGame game, KillPoint? killAt) : IGame
{
    public void Boot(Engine engine)
    {
        SaveFileAccess.Use(engine, new KillingSaveFiles(killAt));
        game.Boot(engine);
    }
}
