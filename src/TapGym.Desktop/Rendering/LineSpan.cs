namespace TapGym.Desktop.Rendering;

/// <summary>One laid-out line: codepoints [Start, End) and its drawn width in pixels (trailing spaces excluded).</summary>
internal readonly record struct LineSpan(int Start, int End, float Width);
