namespace _Source.Gameplay.Helpers;

/// <summary>Marks a field that an editor shows without letting it be edited; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
