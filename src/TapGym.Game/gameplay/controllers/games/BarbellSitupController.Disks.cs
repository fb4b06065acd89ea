using System.Numerics;
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.View;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers.Games;

// The disks: the pile, the trip of a disk onto the bar, and the keyboard's way to send one there.
public partial class BarbellSitupController
{
    /// <summary>How far apart the disks stand on a bar end: one disk's thickness, so they sit side by side.</summary>
    internal const float DiskSlotSpacing = 0.05f;

    /// <summary>Where the first disk on a bar end stands, inward of the end's anchor.</summary>
    private const float FirstSlotOffset = -0.025f;
    private const float DiskMoveSeconds = 0.25f;

    // Places taken on each bar end: the disks there and those still on their way, so two quick drops never share one.
    internal int barbellLeftSlotsTaken;
    internal int barbellRightSlotsTaken;

    /// <summary>
    /// The keyboard's way to play: sends the top disk of the pile to the left or right end of the
    /// bar, exactly as dropping it in that side's zone would. Does nothing outside a running attempt,
    /// while a disk is being dragged, or when the pile is empty.
    /// </summary>
    public void PlaceNextDisk(bool isLeftSide)
    {
        if (levelState != ELevelState.RUNNING || dragObject != null || disksParent == null) return;
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (!disk.IsAlive || disk.Parent != disksParent) continue;
            disk.SetParent(disksBarbellParent, keepWorldPose: true);
            MoveDiskToBarbell(disk, isLeftSide);
            return;
        }
    }

    private void SpawnDisks()
    {
        var weights = Settings.GenerateDiskWeights(Difficulty);
        if (diskPrefab == null || disksParent == null) return;
        float spacing = Settings.distanceBetweenDisks;
        for (int i = 0; i < weights.Count; i++)
        {
            var disk = diskPrefab.Instantiate(disksParent);
            var anchor = disksAnchor?.Transform;
            var position = (anchor?.Position ?? Vector3.Zero) + new Vector3(0f, -1f, 0f) * spacing * i;
            disk.Transform.SetPositionAndRotation(position, anchor?.Rotation ?? Quaternion.Identity);
            disk.Setup(weights[i]);
            diskGameObjects.Add(disk.SceneObject);
        }
    }

    private void MoveDiskToBarbell(SceneObject diskGameObject, bool isLeftSide)
    {
        CancellationTokenSource? source = null;
        var token = TaskUtil.RefreshToken(ref source);
        diskMoveCtsList.Add(source!);

        var anchor = isLeftSide ? disksLeftBarbellAnchor : disksRightBarbellAnchor;
        var direction = isLeftSide ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f);
        int slot = isLeftSide ? barbellLeftSlotsTaken++ : barbellRightSlotsTaken++;
        var anchorPosition = anchor?.Transform.LocalPosition ?? Vector3.Zero;
        var targetPosition = anchorPosition + direction * (FirstSlotOffset + slot * DiskSlotSpacing);
        var targetRotation = anchor?.Transform.LocalRotation ?? Quaternion.Identity;
        StartRoutine(MoveDiskToBarbellTask(token, diskGameObject, targetPosition, targetRotation, isLeftSide, TimeSpan.FromSeconds(DiskMoveSeconds)));
    }

    private async Task MoveDiskToBarbellTask(CancellationToken cancellationToken, SceneObject diskGameObject, Vector3 targetPosition,
        Quaternion targetRotation, bool isLeftSide, TimeSpan time)
    {
        var disk = diskGameObject.Transform;
        var startPosition = disk.LocalPosition;
        var startRotation = disk.LocalRotation;
        var view = diskGameObject.GetComponent<BarbellDiskView>();
        view?.DisableText();

        bool arrived = await EaseOver(time, cancellationToken, eased =>
        {
            float e = Math.Clamp(eased, 0f, 1f);
            disk.LocalPosition = startPosition + (targetPosition - startPosition) * e;
            disk.LocalRotation = Quaternion.Lerp(startRotation, targetRotation, e);
        });
        if (!arrived) return;

        if (!diskGameObject.IsAlive) return;
        Scene.Audio().Play(SoundCues.DiskDrop);
        AddWeight(isLeftSide, view?.currentWeight ?? 0f);
        disk.LocalPosition = targetPosition;
        disk.LocalRotation = targetRotation;
    }

    private void AlignDisks()
    {
        if (disksParent == null) return;
        var anchorPosition = disksAnchor?.Transform.Position ?? Vector3.Zero;
        float spacing = Settings.distanceBetweenDisks;
        float factor = Math.Clamp(Settings.diskAlignSpeed, 0f, 1f);
        int slot = 0;
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (disk.Parent != disksParent) continue;
            var target = anchorPosition + new Vector3(0f, -1f, 0f) * spacing * slot;
            var position = disk.Transform.Position;
            disk.Transform.Position = position + (target - position) * factor;
            slot++;
        }
    }

    private void DestroyUnusedDisks()
    {
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (disk.Parent != disksBarbellParent) Destroy(disk);
        }
    }

    private int CountPileDisks()
    {
        int count = 0;
        for (int i = 0; i < diskGameObjects.Count; i++)
            if (diskGameObjects[i].Parent == disksParent) count++;
        return count;
    }
}
