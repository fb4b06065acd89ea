using System.Diagnostics;
using System.Globalization;
using System.Text;
using _Source.Constants.Enums;
using TapGym.Engine.Storage;

namespace TapGym.Play.Simulation;

/// <summary>
/// <c>--simulate</c>: plays many rounds of every workout with the built-in player at several skills
/// and difficulties and prints a table of win rate, stars, score and round length per workout, skill
/// and difficulty. The rounds are shared among threads of this process, one per core: each round is a
/// game of its own in a scene of its own, with its own game controller and random sources, so rounds
/// on different threads never meet. Every round is seeded from its place in the table, so the same
/// settings give the same table, whichever thread plays which round.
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

        var clock = Stopwatch.StartNew();
        int threads = Math.Clamp(Environment.ProcessorCount, 1, jobs.Count);
        using var stop = new CancellationTokenSource();
        List<RoundResult> results;
        // A signal that stops the simulation ends every round at its next frame; no table is written.
        using (new StopSignals(stop.Cancel))
        {
            var played = PlayAll(options, jobs, threads, stop.Token, errors);
            if (stop.IsCancellationRequested)
            {
                errors.WriteLine("tapgym: the simulation was stopped; its rounds have ended and no table was written");
                return 1;
            }
            if (played == null) return 1;
            results = played;
        }
        var table = SimulationTable.From(results);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance of {Path.GetFileName(settingsPath)}: {rounds} rounds per row, built-in player, {threads} threads, {clock.Elapsed.TotalSeconds:0} s"));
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

    /// <summary>
    /// Plays every job on <paramref name="threads"/> threads, each taking the next job not yet taken, and returns the
    /// results in the jobs' order; null when a round failed (said on <paramref name="errors"/>). Each thread reads the
    /// settings file for itself, so no two rounds share a settings object either.
    /// </summary>
    private static List<RoundResult>? PlayAll(SimulationOptions options, List<(ELevels Workout, float Skill, float Difficulty, int Seed)> jobs, int threads, CancellationToken stop, TextWriter errors)
    {
        var results = new RoundResult[jobs.Count];
        int next = -1, failed = 0;
        var failures = new List<string>();
        var workers = new List<Thread>();
        for (int t = 0; t < threads; t++)
        {
            var worker = new Thread(() =>
            {
                try
                {
                    var settings = SettingsFile.Load(options.SettingsPath, TextWriter.Null)
                        ?? throw new InvalidOperationException("the settings could not be read again");
                    for (int j = Interlocked.Increment(ref next); j < jobs.Count && !stop.IsCancellationRequested && Volatile.Read(ref failed) == 0; j = Interlocked.Increment(ref next))
                    {
                        var (w, s, d, seed) = jobs[j];
                        results[j] = SimulationRound.Play(settings, w, s, d, seed, stop);
                    }
                }
                catch (Exception e)
                {
                    lock (failures) failures.Add($"{e.GetType().Name}: {e.Message}");
                    Interlocked.Exchange(ref failed, 1);
                }
            })
            {
                Name = "simulation " + t.ToString(CultureInfo.InvariantCulture),
                IsBackground = true,
            };
            workers.Add(worker);
            worker.Start();
        }
        foreach (var worker in workers) worker.Join();
        lock (failures)
        {
            foreach (var failure in failures) errors.WriteLine("tapgym: a simulated round failed: " + failure);
            return failures.Count == 0 ? [.. results] : null;
        }
    }
}
