using _Source.Constants.Enums;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>One workout icon of the win screen, with a checkmark for a workout already done.</summary>
public class TrainingPlanIconView : Component
{
    public Image? icon;
    public Image? checkmark;

    public Picture? runSprite;
    public Picture? plankSprite;
    public Picture? situpSprite;
    public Picture? barbellSitupSprite;
    public Picture? barbellPushSprite;

    /// <summary>Shows the checkmark exactly when <paramref name="isCompleted"/>, and the workout's picture (none for the lobby).</summary>
    public void Set(ELevels level, bool isCompleted)
    {
        checkmark?.SceneObject.SetActive(isCompleted);
        if (icon == null) return;
        switch (level)
        {
            case ELevels.SITUP: icon.Picture = situpSprite; break;
            case ELevels.PLANK: icon.Picture = plankSprite; break;
            case ELevels.RUN: icon.Picture = runSprite; break;
            case ELevels.BARBELL_PUSH: icon.Picture = barbellPushSprite; break;
            case ELevels.BARBELL_SITUP: icon.Picture = barbellSitupSprite; break;
            case ELevels.LOBBY: icon.Picture = null; break;
        }
    }
}
