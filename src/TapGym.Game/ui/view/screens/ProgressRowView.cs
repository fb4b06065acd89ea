using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>One workout's line on the progress screen: rounds won and lost, best score with its stars, and the practice best.</summary>
public class ProgressRowView : Component
{
    public Text? recordText;
    public Text? bestText;
    public Text? practiceText;
    public List<Image> stars = new();
}
