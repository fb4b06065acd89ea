namespace _Source.Gameplay.Interfaces;

/// <summary>
/// A workout that counts repetitions (situps, barbell lifts, disks put on the barbell): how many the
/// current round has done so far. Read when the round ends, won or lost, for the player's records.
/// </summary>
public interface IRepetitionCounter
{
    int RepetitionsDone { get; }
}
