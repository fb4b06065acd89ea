using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Interfaces;
using TapGym.Engine.Scene;

namespace TapGym.Game.Tests.Flow;

/// <summary>
/// A real, minimal level for flow tests: it keeps the contract and writes every call it receives
/// to a shared journal ("SITUP Difficulty 0.5", "SITUP SetupGame current LOBBY", "SITUP StopGame"),
/// so tests can check the calling order across levels.
/// </summary>
public sealed class TestLevel : Component, ILevelController
{
    private readonly OnFailEvent onLevelFail = new();
    private readonly OnWinEvent onLevelWin = new();
    private float difficulty;

    public string LevelName = "";
    public List<string> Journal = new();
    public LevelManager? Manager;
    public SceneObject? cameraAnchor;
    public SceneObject? lookAtPoint;

    public float Difficulty
    {
        get => difficulty;
        set
        {
            difficulty = value;
            Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{LevelName} Difficulty {value}"));
        }
    }

    public OnFailEvent OnLevelFail
    {
        get => onLevelFail;
        set { }
    }

    public OnWinEvent OnLevelWin
    {
        get => onLevelWin;
        set { }
    }

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    public void SetupGame() => Journal.Add($"{LevelName} SetupGame current {Manager?.currentLevel?.ToString() ?? "none"}");

    public void StartGame() => Journal.Add($"{LevelName} StartGame");

    public void StopGame() => Journal.Add($"{LevelName} StopGame");

    /// <summary>Reports a win as a workout does.</summary>
    public void Win(int score, int stars) => onLevelWin.Invoke(score, stars);

    /// <summary>Reports a loss as a workout does, with its look-at point.</summary>
    public void Fail() => onLevelFail.Invoke(lookAtPoint!);
}
