using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>One achievement on the achievements screen: icon, title, line, progress, and a lock while locked.</summary>
public class AchievementRowView : Component
{
    public Image? face;
    public Image? icon;
    public Text? titleText;
    public Text? lineText;
    public Text? progressText;
    public Slider? progressBar;
    public SceneObject? lockMark;
}
