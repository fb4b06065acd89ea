/*
 * Turns pointer input into disk moves, once per RunningFrame and ahead of AlignDisks. The held
 * disk lives in dragObject from press to release, and PlaceNextDisk does nothing while it is set.
 * A disk's parent tells the other methods where it is: disksParent for the pile, this controller's
 * own object while held, disksBarbellParent once sent to the bar. A drop at either side hands over
 * to MoveDiskToBarbell, which takes the slot and starts the trip.
 */
using System.Numerics;
using _Source.Constants;
using TapGym.Engine.Audio;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers.Games;

// Dragging a disk with the pointer: picking it up, following the pointer, and dropping it in a side's zone.
public partial class BarbellSitupController
{
    private const float DragFollow = 0.25f;
    private const float DragPlaneDistance = 2f;

    private static readonly string[] DraggableLayer = ["Draggable"];

    private SceneObject? GetClickedObject(out RaycastHit hit)
    {
        hit = default;
        var camera = CurrentCamera();
        var physics = Scene.FindSystem<PhysicsWorld>();
        if (camera == null || physics == null) return null;
        int mask = Scene.Layers.GetMask(DraggableLayer);
        var ray = camera.ScreenPointToRay(Scene.Input.PointerPosition);
        return physics.Raycast(ray, float.MaxValue, mask, out hit) ? hit.SceneObject : null;
    }

    private void HandleDiskDrag()
    {
        float area = Settings.diskDragApplyArea;
        var camera = CurrentCamera();
        var input = Scene.Input;

        if (dragObject == null && input.PointerPressedThisFrame)
        {
            var clicked = GetClickedObject(out _);
            // A disk on the bar or on its way there stays put: its weight has been, or is being, counted.
            if (clicked != null && (disksBarbellParent == null || clicked.Parent != disksBarbellParent))
            {
                dragObject = clicked;
                Scene.Audio().Play(SoundCues.DiskPick);
                // Leaving disksParent takes the disk out of AlignDisks and CountPileDisks, so the
                // pile closes up while it is held.
                clicked.SetParent(SceneObject, keepWorldPose: true);
            }
        }

        if (input.PointerReleasedThisFrame)
        {
            if (dragObject == null) return;
            // The disk's own position decides, not the pointer's, and the disk trails behind. With
            // an area of 0.3, x up to 0.3 is left, from 0.7 right, and between them the pile.
            float x = ViewportX(camera, dragObject);
            if (x <= area)
            {
                // Reparent first: the move reads its starting pose in the new parent's local
                // space.
                dragObject.SetParent(disksBarbellParent, keepWorldPose: true);
                MoveDiskToBarbell(dragObject, true);
            }
            else if (x >= 1f - area)
            {
                dragObject.SetParent(disksBarbellParent, keepWorldPose: true);
                MoveDiskToBarbell(dragObject, false);
            }
            else
            {
                // AlignDisks orders by diskGameObjects, so the disk glides back to its old place
                // in the pile.
                dragObject.SetParent(disksParent, keepWorldPose: true);
                Scene.Audio().Play(SoundCues.DiskReturn);
            }

            dragObject = null;
        }

        if (dragObject != null)
        {
            float x = ViewportX(camera, dragObject);
            disksLeftPlaceholder?.SetActive(x <= area);
            disksRightPlaceholder?.SetActive(x > area && x >= 1f - area);
            if (camera == null) return;

            var cameraTransform = camera.Transform;
            var planePoint = cameraTransform.Position + cameraTransform.Forward * DragPlaneDistance;
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (ray.TryIntersectPlane(new Vector3(0f, 0f, -1f), planePoint, out float enter))
            {
                var diskTransform = dragObject.Transform;
                // Each frame closes a quarter of the remaining gap, leaving about 32 % after four
                // frames.
                diskTransform.Position = Vector3.Lerp(diskTransform.Position, ray.GetPoint(enter), DragFollow);
            }
        }
        else
        {
            disksLeftPlaceholder?.SetActive(false);
            disksRightPlaceholder?.SetActive(false);
        }
    }

    private Camera? CurrentCamera() => GameController.CameraDirector?.Camera ?? Camera.Main(Scene);

    private static float ViewportX(Camera? camera, SceneObject target)
        => camera?.WorldToViewportPoint(target.Transform.Position).X ?? 0.5f;
}
