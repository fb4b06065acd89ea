using System.Globalization;
using System.Runtime.InteropServices;

namespace TapGym.Play.Simulation;

/// <summary>
/// Ties the simulator's worker processes to their parent: a worker asks the kernel for SIGTERM when its
/// parent dies (Linux's <c>PR_SET_PDEATHSIG</c>, which holds even when the parent is killed outright), and
/// ends at once when its parent is already gone; the parent passes on the signals that stop it
/// (<see cref="Forward"/>). Elsewhere only the forwarding applies.
/// </summary>
internal static partial class WorkerLifetime
{
    /// <summary>The environment variable through which a worker learns its parent's process id.</summary>
    public const string ParentVariable = "TAPGYM_SIMULATION_PARENT";

    private const int PrSetPdeathsig = 1;
    private const int SigTerm = 15;

    /// <summary>
    /// In a worker: arranges to be sent SIGTERM when the parent process ends. False when the parent named in
    /// <see cref="ParentVariable"/> has ended already (the worker must stop); true otherwise, and wherever
    /// the platform offers no such arrangement.
    /// </summary>
    public static bool EndWithParent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            prctl(PrSetPdeathsig, SigTerm, 0, 0, 0);
            // The parent may have died before the request was made; then no signal will ever come.
            return !int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int parent)
                || getppid() == parent;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>In the parent: asks each worker still running to stop (SIGTERM), as the parent itself was asked.</summary>
    public static void Forward(IEnumerable<System.Diagnostics.Process> workers)
    {
        foreach (var worker in workers)
        {
            try
            {
                if (worker.HasExited) continue;
                if (OperatingSystem.IsWindows() || kill(worker.Id, SigTerm) != 0) worker.Kill();
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or DllNotFoundException)
            {
                // Ended between the look and the signal.
            }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport("libc")]
    private static partial int getppid();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
