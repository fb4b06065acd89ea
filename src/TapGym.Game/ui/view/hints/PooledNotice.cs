using TapGym.Engine.Scene;

namespace _Source.UI.View.Hints;

/// <summary>Marks a notice made by <see cref="NoticePool.Take{T}"/> with the template it is a copy of.</summary>
public sealed class PooledNotice : Component
{
    /// <summary>The template the notice was made from: the key of its pool.</summary>
    public object? Key { get; internal set; }
}
