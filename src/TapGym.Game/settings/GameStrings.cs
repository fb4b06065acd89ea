using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Scriptable_Objects;

/// <summary>The display strings of the game: the cheering texts of a win and the names of the levels. Read-only while the game runs.</summary>
public sealed class GameStrings
{
    /// <summary>Cheering texts; every win shows one drawn at random, so the list must hold at least one.</summary>
    public List<string> finishStringsList = new();

    /// <summary>Display names of the levels.</summary>
    public List<TrainingsNameSettings> trainingsNameSettings = new();

    /// <summary>
    /// The display name of <paramref name="type"/>: the first entry's name for that level in upper
    /// case, or the empty string when no entry names the level.
    /// </summary>
    public string GetTrainingDisplayName(ELevels type)
    {
        foreach (var entry in trainingsNameSettings)
        {
            if (entry.trainingType == type)
            {
                return (entry.trainingDisplayName ?? "").ToUpperInvariant();
            }
        }

        return "";
    }
}
