using TapGym.Engine.Events;

namespace _Source.Gameplay.Controllers;

/// <summary>A workout was won with (score, stars 0..3).</summary>
public class OnWinEvent : GameEvent<int, int>
{
}
