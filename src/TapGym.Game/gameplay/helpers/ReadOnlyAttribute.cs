namespace _Source.Gameplay.Helpers;

/// <summary>Marks a field the game fills in itself at run time and the content leaves alone; only a reader of the code sees the mark, nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
