using TapGym.Engine.Events;

namespace _Source.UI.Controller;

/// <summary>An event with one bool, whose meaning each event fixes.</summary>
public class BoolEvent : GameEvent<bool>
{
}
