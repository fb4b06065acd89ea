using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using _Source.Constants.Enums;
using TapGym.Engine.Storage;

namespace TapGym.Play.Simulation;

/// <summary>
/// <c>--simulate</c>: plays many rounds of every workout with the built-in player at several skills
/// and difficulties and prints a table of win rate, stars, score and round length per workout, skill
/// and difficulty. The rounds are shared among child processes, one per core (the game keeps one game
/// controller per process, so rounds cannot share a process at the same time). Every round is seeded
/// from its place in the table, so the same settings give the same table.
/// </summary>
public static class BalanceSimulator
{
    public static readonly ELevels[] Workouts = [ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

    /// <summary>Skills of the built-in player: a distracted beginner to a perfect player.</summary>
    public static readonly float[] Skills = [0.3f, 0.6f, 0.8f, 1f];

    /// <summary>Difficulties from the first plans (0 to 0.15) to the hardest generated ones (13/14).</summary>
    public static readonly float[] Difficulties = [0f, 0.15f, 0.3f, 0.5f, 0.7f, 0.9f];

    public const int DefaultRounds = 20;

    public static int Run(SimulationOptions options, TextWriter output, TextWriter errors)
    {
        var settings = SettingsFile.Load(options.SettingsPath, errors);
        if (settings == null) return 2;
        string settingsPath = Path.GetFullPath(options.SettingsPath ?? TapGym.Content.ContentSettings.DefaultPath);
        int rounds = options.SimulateRounds ?? DefaultRounds;
        var jobs = Jobs(rounds);

        if (options.SimulateWorker is { } share)
        {
            if (!TryParseShare(share, out int index, out int count))
            {
                errors.WriteLine($"tapgym: --simulate-worker needs INDEX/COUNT, not '{share}'");
                return 2;
            }
            if (!WorkerLifetime.EndWithParent()) return 1;
            for (int j = index; j < jobs.Count; j += count)
            {
                var (w, s, d, seed) = jobs[j];
                output.WriteLine(Format(SimulationRound.Play(settings, w, s, d, seed)));
            }
            return 0;
        }

        var clock = Stopwatch.StartNew();
        int workers = Math.Clamp(Environment.ProcessorCount, 1, jobs.Count);
        var results = RunWorkers(options, settingsPath, workers, errors);
        if (results == null) return 1;
        if (results.Count != jobs.Count)
        {
            errors.WriteLine($"tapgym: the simulation returned {results.Count} rounds of {jobs.Count}");
            return 1;
        }
        var table = SimulationTable.From(results);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance of {Path.GetFileName(settingsPath)}: {rounds} rounds per row, built-in player, {workers} processes, {clock.Elapsed.TotalSeconds:0} s"));
        output.Write(table.ToText());
        if (options.SimulateOut is { } directory)
        {
            // Checked before the run (CommandLinePaths); each file is replaced by a rename, never written through a link.
            try
            {
                Directory.CreateDirectory(directory);
                SafeFile.WriteAtomic(Path.Combine(directory, CsvFile), Encoding.UTF8.GetBytes(table.ToCsv()));
                foreach (var workout in Workouts)
                    SafeFile.WriteAtomic(Path.Combine(directory, ChartFile(workout)), Encoding.UTF8.GetBytes(table.ToSvg(workout, Path.GetFileName(settingsPath))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"tapgym: cannot write the simulation's files into {Path.GetFullPath(directory)}: {e.Message}");
                return 1;
            }
            output.WriteLine("wrote " + Path.Combine(Path.GetFullPath(directory), CsvFile) + " and one chart per workout");
        }
        return 0;
    }

    private const string CsvFile = "balance.csv";

    private static string ChartFile(ELevels workout) => $"balance-{workout.ToString().ToLowerInvariant()}.svg";

    /// <summary>The files <c>--out DIR</c> receives: the table as CSV and one chart per workout.</summary>
    public static IEnumerable<string> OutputFiles => Workouts.Select(ChartFile).Prepend(CsvFile);

    /// <summary>Every round of the table in a fixed order, each with its own seed.</summary>
    public static List<(ELevels Workout, float Skill, float Difficulty, int Seed)> Jobs(int rounds)
    {
        var jobs = new List<(ELevels, float, float, int)>();
        for (int w = 0; w < Workouts.Length; w++)
            for (int s = 0; s < Skills.Length; s++)
                for (int d = 0; d < Difficulties.Length; d++)
                    for (int r = 0; r < rounds; r++)
                        jobs.Add((Workouts[w], Skills[s], Difficulties[d], 1 + r + 1000 * (d + 10 * (s + 10 * w))));
        return jobs;
    }

    private static List<RoundResult>? RunWorkers(SimulationOptions options, string settingsPath, int workers, TextWriter errors)
    {
        var results = new List<RoundResult>();
        var processes = new List<(Process Process, Task<string> Output, Task<string> Errors)>();
        // A signal that stops the simulation stops its workers too; they also end by themselves if this process dies.
        using var stop = new StopSignals(() => { lock (processes) WorkerLifetime.Forward(processes.Select(p => p.Process)); });
        for (int i = 0; i < workers && !stop.Requested; i++)
        {
            var start = SelfStart();
            start.ArgumentList.Add("--simulate");
            start.ArgumentList.Add("--simulate-worker");
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{i}/{workers}"));
            start.ArgumentList.Add("--settings");
            start.ArgumentList.Add(settingsPath);
            start.ArgumentList.Add("--rounds");
            start.ArgumentList.Add((options.SimulateRounds ?? DefaultRounds).ToString(CultureInfo.InvariantCulture));
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            start.Environment[WorkerLifetime.ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            lock (processes)
            {
                var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a simulation process");
                processes.Add((process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync()));
                // A signal that came while it started: it is stopped with the others.
                if (stop.Requested) WorkerLifetime.Forward([process]);
            }
        }
        foreach (var (process, _, _) in processes) process.WaitForExit();
        if (stop.Requested)
        {
            errors.WriteLine("tapgym: the simulation was stopped; its workers have ended and no table was written");
            return null;
        }
        bool ok = true;
        foreach (var (process, output, errorText) in processes)
        {
            if (process.ExitCode != 0)
            {
                ok = false;
                errors.WriteLine($"tapgym: a simulation process failed with exit code {process.ExitCode}: {errorText.Result.Trim()}");
                continue;
            }
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (TryParse(line, out var result)) results.Add(result);
            process.Dispose();
        }
        return ok ? results : null;
    }

    /// <summary>How to start this executable again: the app host itself, or <c>dotnet TapGym.dll</c>.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string? processPath = Environment.ProcessPath;
        // Under `dotnet TapGym.dll` the process is dotnet itself: start the same assembly beside us again.
        string assembly = Path.Combine(AppContext.BaseDirectory, (Assembly.GetEntryAssembly()?.GetName().Name ?? "TapGym") + ".dll");
        if (processPath != null && !Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new ProcessStartInfo(processPath);
        var start = new ProcessStartInfo(processPath ?? "dotnet");
        start.ArgumentList.Add(assembly);
        return start;
    }

    private static bool TryParseShare(string text, out int index, out int count)
    {
        index = count = 0;
        int slash = text.IndexOf('/');
        return slash > 0
            && int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out index)
            && int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out count)
            && count > 0 && index < count;
    }

    internal static string Format(in RoundResult r) => string.Create(CultureInfo.InvariantCulture,
        $"round,{r.Workout},{r.Skill:R},{r.Difficulty:R},{r.Seed},{(r.Won ? 1 : 0)},{r.Stars},{r.Score},{r.Seconds:0.###}");

    internal static bool TryParse(string line, out RoundResult result)
    {
        result = default;
        var f = line.Split(',');
        if (f.Length != 9 || f[0] != "round") return false;
        var c = CultureInfo.InvariantCulture;
        if (!Enum.TryParse<ELevels>(f[1], out var workout)) return false;
        result = new RoundResult(workout, float.Parse(f[2], c), float.Parse(f[3], c), int.Parse(f[4], c), f[5] == "1", int.Parse(f[6], c), int.Parse(f[7], c), float.Parse(f[8], c));
        return true;
    }
}
