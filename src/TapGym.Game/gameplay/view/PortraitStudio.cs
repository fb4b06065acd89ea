using _Source.Gameplay.Controllers;
using _Source.PlayerData;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// A small stage, far from the gym, where her portrait for the album is taken when a plan is
/// completed: she stands in what she wears with the figure she finished the plan with, the studio's
/// own camera (never the main one) asks for the picture once she is posed, and the studio removes
/// itself a frame later.
/// </summary>
public class PortraitStudio : Component
{
    /// <summary>Frames she is given to take her pose before the picture.</summary>
    private const int PoseFrames = 2;

    public Camera? portraitCamera;
    public FatView? fatView;

    private int planNumber;
    private int frames;
    private bool requested;
    private string? pictureName;

    /// <summary>Poses her with <paramref name="fat"/> for the portrait of plan <paramref name="plan"/>.</summary>
    public void Pose(int plan, float fat)
    {
        planNumber = plan;
        if (fatView != null)
        {
            // Her figure at the end of the plan, not eased toward whatever comes next.
            fatView.isDebug = true;
            fatView.value = fat;
            fatView.SetFatValue(fat);
        }
    }

    /// <summary>
    /// Poses her as she is now (<paramref name="fat"/>) for a picture outside the album, written as
    /// <paramref name="fileName"/> beside the album's portraits (the shared card's portrait).
    /// </summary>
    public void PoseForPicture(string fileName, float fat)
    {
        Pose(-1, fat);
        pictureName = fileName;
    }

    protected override void OnUpdate()
    {
        frames++;
        if (!requested && frames >= PoseFrames)
        {
            requested = true;
            var log = GameController.PlayerProfile?.Progress.PlanLog ?? [];
            bool asked = pictureName != null
                ? portraitCamera != null && Scene.FindSystem<PortraitSystem>()?.Request(portraitCamera, PortraitAlbum.Width, PortraitAlbum.Height, pictureName) == true
                : portraitCamera != null && PortraitAlbum.Of(Scene)?.Take(planNumber, portraitCamera, log) == true;
            if (!asked)
            {
                Destroy(SceneObject);
            }

            return;
        }

        // The host draws the picture after the frame that asked for it.
        if (requested && frames >= PoseFrames + 2) Destroy(SceneObject);
    }
}
