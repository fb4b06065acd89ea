namespace TapGym.Engine.UI;

/// <summary>Horizontal metrics of a font at its own base size, for laying out text.</summary>
public interface IGlyphMetrics
{
    /// <summary>The font's base size in pixels: the line height that advances are measured at.</summary>
    int BaseSize { get; }

    /// <summary>How far the pen moves after the codepoint, at <see cref="BaseSize"/>.</summary>
    float Advance(int codepoint);
}
