using _Source.Constants.Enums;
using TapGym.Engine.Events;

namespace _Source.UI.View;

/// <summary>The player chose a workout (the lobby's practice row).</summary>
public class LevelEvent : GameEvent<ELevels>
{
}
