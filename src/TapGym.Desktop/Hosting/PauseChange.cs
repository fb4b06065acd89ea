/*
 * Reports one frame's pause transition, not the state; None may mean still paused.
 */
namespace TapGym.Desktop.Hosting;

public enum PauseChange
{
    None,
    Paused,
    Resumed,
}
