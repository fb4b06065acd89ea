namespace TapGym.Engine.UI;

/// <summary>One laid-out line: codepoints [Start, End) and its drawn width in pixels (trailing spaces excluded).</summary>
public readonly record struct LineSpan(int Start, int End, float Width);
