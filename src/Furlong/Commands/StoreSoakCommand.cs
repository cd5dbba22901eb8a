using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong;

/// <summary>
/// Rewrites the store of the data folder as fast as it can until killed (a crash-safety check: whenever the
/// process dies, the store on disk must still read back whole).
/// </summary>
internal static class StoreSoakCommand
{
    public static int Run(GameOptions o)
    {
        GameSession.Start(o);
        var padding = new string('x', 4096);
        for (var i = 1; ; i++)
        {
            Prefs.SetInt(StoredKeys.BankBalance, i);
            Prefs.SetString("Padding", padding + i);
            Prefs.Save();
            if (i == 1)
            {
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
    }
}
