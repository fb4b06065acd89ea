using TapGym.Desktop.Hosting;
using TapGym.Desktop.Rendering;

namespace TapGym;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("tapgym: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Headless && options.ScreenshotPath != null)
        {
            Console.Error.WriteLine("tapgym: --screenshot needs the window; it cannot be used with --headless");
            return 2;
        }
        if (options.Headless && options.Fps != null)
        {
            Console.Error.WriteLine("tapgym: --fps paces the window; the headless loop always runs as fast as it can");
            return 2;
        }
        // Every path is looked at before anything opens one: a FIFO, a device, a folder or a link in the
        // wrong place is one line and exit code 2 now, never a hang or a failure after a long run.
        if (CommandLinePaths.Check(options) is { } pathError)
        {
            Console.Error.WriteLine("tapgym: " + pathError);
            return 2;
        }
        // No stack trace ever reaches a player: one line, and the details with --verbose.
        try
        {
            return App.Run(options);
        }
        catch (AssetMissingException e)
        {
            Console.Error.WriteLine("tapgym: " + e.Message);
            return 2;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            if (options.Verbose && e.Detail != null) Console.Error.WriteLine("  " + e.Detail);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("tapgym: unexpected failure: " + e.Message);
            if (options.Verbose) Console.Error.WriteLine(e);
            return 1;
        }
    }
}
