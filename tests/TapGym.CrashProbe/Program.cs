using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.CrashProbe;

/// <summary>
/// Saves a counter to a progress file as fast as it can and prints each value once its save has
/// returned, or moves an old layout's files to their new folders. The crash-safety tests kill it at random
/// moments and check what is left on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var log = new GameLog(new ConsoleLogSink(), debugEnabled: false);
        if (args.Length == 4 && args[0] == "migrate")
        {
            // Moves an old one-folder layout to the desktop's folders once; the test kills it part way.
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
            new GameFolders(args[2], args[3], args[1]).MoveFromOneFolder(log);
            Console.Out.WriteLine("moved");
            return 0;
        }
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TapGym.CrashProbe PREFS_FILE | migrate DATA CONFIG STATE");
            return 2;
        }
        var store = new JsonFilePreferences(args[0], log);
        int n = store.GetInt("COUNTER", 0);
        Console.Out.WriteLine("ready " + n);
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("COUNTER", n);
            store.SetFloat("HALF", n / 2f);
            store.Save();
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
