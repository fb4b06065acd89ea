using _Source.Constants.Enums;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>The display name of one level.</summary>
public record struct TrainingsNameSettings
{
    public ELevels trainingType;
    public string trainingDisplayName = "";

    public TrainingsNameSettings()
    {
    }
}
