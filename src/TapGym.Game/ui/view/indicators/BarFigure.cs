using System.Globalization;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// The figure on a stats bar ("75%"), so the energy and fat read without telling colours apart. Written
/// only when the whole percent changes.
/// </summary>
public sealed class BarFigure : Component
{
    private int shown = -1;

    public Slider? slider;
    public Text? label;

    protected override void OnUpdate()
    {
        if (slider == null || label == null) return;
        int percent = (int)MathF.Round(slider.NormalizedValue * 100f);
        if (percent == shown) return;
        shown = percent;
        Span<char> text = stackalloc char[16];
        percent.TryFormat(text, out int length, provider: CultureInfo.InvariantCulture);
        text[length++] = '%';
        label.SetContent(text[..length]);
    }
}
