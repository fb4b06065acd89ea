using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>The notice that cheers a won workout with one text.</summary>
public class FinishHintView : Component
{
    public Text? text;

    /// <summary>Shows <paramref name="value"/> on the notice (an empty text shows an empty label).</summary>
    public void SetString(string value)
    {
        if (text != null)
        {
            text.Content = value ?? "";
        }
    }
}
