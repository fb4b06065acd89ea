using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.CrashProbe;

/// <summary>
/// Saves a counter to a progress file as fast as it can and prints each value once its save has
/// returned. The crash-safety test kills it at random moments and checks what is left on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TapGym.CrashProbe PREFS_FILE");
            return 2;
        }
        var log = new GameLog(new ConsoleLogSink(), debugEnabled: false);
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
