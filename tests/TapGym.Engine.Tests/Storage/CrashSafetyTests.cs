using System.Diagnostics;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves progress in a loop at random moments, many times over, and checks that
/// the file on disk always parses and holds the last confirmed save or the one after it (the save
/// that was in flight when the process died).
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-crash-" + Guid.NewGuid().ToString("N"));

    public CrashSafetyTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task A_process_killed_while_saving_leaves_the_last_or_the_next_save_whole()
    {
        string file = Path.Combine(directory, "prefs.json");
        string probe = Path.Combine(AppContext.BaseDirectory, "TapGym.CrashProbe.dll");
        Assert.True(File.Exists(probe), $"the probe was not built next to the tests: {probe}");
        var random = new Random(20261223);
        int previousCounter = 0;
        // A first save before any kill, so every round starts from a file on disk.
        var first = new JsonFilePreferences(file, new GameLog(new LogRecorder(), debugEnabled: false));
        first.SetInt("COUNTER", 0);
        first.SetFloat("HALF", 0f);
        first.Save();

        for (int round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo("dotnet", new[] { probe, file })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var child = Process.Start(start)!;
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            string? ready;
            try { ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)); }
            catch (TimeoutException) { child.Kill(true); throw new Xunit.Sdk.XunitException($"the probe said nothing in 20 s: {errors}"); }
            Assert.True(ready != null && ready.StartsWith("ready ", StringComparison.Ordinal), $"the probe did not start: {ready} {errors}");
            Assert.Equal(previousCounter, int.Parse(ready!.AsSpan(6)));

            // Let it save for a random while, then kill it without warning.
            var reader = Task.Run(() =>
            {
                int last = previousCounter;
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                    if (int.TryParse(line, out int n)) last = n;
                return last;
            });
            await Task.Delay(random.Next(20, 150));
            child.Kill(entireProcessTree: true);
            using (var exited = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
                await child.WaitForExitAsync(exited.Token);
            int lastConfirmed = await reader.WaitAsync(TimeSpan.FromSeconds(10));

            var log = new LogRecorder();
            var store = new JsonFilePreferences(file, new GameLog(log, debugEnabled: false));
            Assert.Null(store.RecoveredFrom);
            Assert.Empty(log.Warnings);
            int onDisk = store.GetInt("COUNTER", -1);
            Assert.True(onDisk == lastConfirmed || onDisk == lastConfirmed + 1,
                $"round {round}: the file holds {onDisk}, the last confirmed save was {lastConfirmed}");
            Assert.Equal(onDisk / 2f, store.GetFloat("HALF", -1f));
            previousCounter = onDisk;
        }
        Assert.True(previousCounter > 12, $"the probe saved only {previousCounter} times in all rounds");
    }
}
