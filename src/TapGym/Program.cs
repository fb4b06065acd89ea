using TapGym.Engine.Hosting;

namespace TapGym;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 0;
        bool headless = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames >= 0: i++; break;
                default:
                    Console.Error.WriteLine($"tapgym: unknown option '{args[i]}' (try --help)");
                    return 2;
            }
        }
        if (!headless)
        {
            Console.Error.WriteLine("tapgym: the window is not built yet; run with --headless");
            return 1;
        }
        var host = new HeadlessHost();
        host.Step(frames);
        return 0;
    }
}
