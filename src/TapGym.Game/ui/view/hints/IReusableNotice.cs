namespace _Source.UI.View.Hints;

/// <summary>
/// A part of a notice that <see cref="NoticePool"/> hands out again: <see cref="OnReuse"/> puts it
/// back as a fresh copy of its template would be (its clock, motion and totals at their start),
/// just before the notice shows again.
/// </summary>
public interface IReusableNotice
{
    /// <summary>Back to the state of a fresh copy, just before the notice shows again.</summary>
    void OnReuse();
}
