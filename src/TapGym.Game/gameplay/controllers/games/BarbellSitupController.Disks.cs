using System.Numerics;
using _Source.Constants;
using _Source.Constants.Enums;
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

    // One move a disk, made with the disks, so a disk sent to the bar allocates nothing.
    private readonly List<DiskMove> diskMoves = new();

    /// <summary>
    /// The keyboard's way to play: sends the top disk of the pile to the left or right end of the
    /// bar, exactly as dropping it in that side's zone would. Does nothing outside a running attempt,
    /// while a disk is being dragged, or when the pile is empty.
    /// </summary>
    public void PlaceNextDisk(bool isLeftSide)
    {
        if (levelState != ELevelState.RUNNING || dragObject != null || disksParent == null) return;
        // List order is also stacking order, top first, so the first entry still in the pile is
        // the top disk.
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
        PrepareTilts(weights.Count);
        while (diskMoves.Count < weights.Count) diskMoves.Add(new DiskMove(this));
        diskMoveCtsList.Capacity = Math.Max(diskMoveCtsList.Capacity, weights.Count);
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
        var source = TakeSource();
        diskMoveCtsList.Add(source);

        var anchor = isLeftSide ? disksLeftBarbellAnchor : disksRightBarbellAnchor;
        var direction = isLeftSide ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f);
        int slot = isLeftSide ? barbellLeftSlotsTaken++ : barbellRightSlotsTaken++;
        var anchorPosition = anchor?.Transform.LocalPosition ?? Vector3.Zero;
        var targetPosition = anchorPosition + direction * (FirstSlotOffset + slot * DiskSlotSpacing);
        var targetRotation = anchor?.Transform.LocalRotation ?? Quaternion.Identity;
        FreeDiskMove().Start(source.Token, diskGameObject, targetPosition, targetRotation, isLeftSide, TimeSpan.FromSeconds(DiskMoveSeconds));
    }

    private DiskMove FreeDiskMove()
    {
        for (int i = 0; i < diskMoves.Count; i++)
        {
            if (!diskMoves[i].Busy) return diskMoves[i];
        }

        var move = new DiskMove(this);
        diskMoves.Add(move);
        return move;
    }

    /// <summary>
    /// A disk's trip onto the bar, a routine resumed by the scene's scheduler (as an awaited wait would
    /// be): its weight label goes, then each frame until 99 % of the time has passed it eases the
    /// disk's local pose toward its slot; then the disk's weight counts on its side and it stands
    /// exactly in its slot. Cancelled (the level left), it stops at its next step where it is,
    /// adding no weight. Reused: a move that has ended carries the next disk.
    /// </summary>
    private sealed class DiskMove
    {
        private readonly BarbellSitupController owner;
        private readonly Action resume;
        private CancellationToken token;
        private SceneObject? disk;
        private BarbellDiskView? view;
        private Vector3 startPosition;
        private Vector3 targetPosition;
        private Quaternion startRotation;
        private Quaternion targetRotation;
        private bool isLeftSide;
        private EasedClock clock;

        public DiskMove(BarbellSitupController owner)
        {
            this.owner = owner;
            resume = Step;
        }

        public bool Busy { get; private set; }

        public void Start(CancellationToken cancellationToken, SceneObject diskGameObject, Vector3 toPosition, Quaternion toRotation, bool leftSide, TimeSpan time)
        {
            Busy = true;
            token = cancellationToken;
            disk = diskGameObject;
            targetPosition = toPosition;
            targetRotation = toRotation;
            isLeftSide = leftSide;
            clock.Start(time);
            var transform = diskGameObject.Transform;
            startPosition = transform.LocalPosition;
            startRotation = transform.LocalRotation;
            view = diskGameObject.GetComponent<BarbellDiskView>();
            view?.DisableText();
            Step();
        }

        private void Step()
        {
            var transform = disk!.Transform;
            if (clock.Running)
            {
                if (token.IsCancellationRequested)
                {
                    End();
                    return;
                }

                float e = Math.Clamp(clock.Advance(owner.Time.FrameDeltaTime), 0f, 1f);
                transform.LocalPosition = startPosition + (targetPosition - startPosition) * e;
                transform.LocalRotation = Quaternion.Lerp(startRotation, targetRotation, e);
                owner.NextFrame().UnsafeOnCompleted(resume);
                return;
            }

            bool alive = disk.IsAlive;
            float weight = view?.currentWeight ?? 0f;
            End();
            if (!alive) return;
            owner.Scene.Audio().Play(SoundCues.DiskDrop);
            owner.AddWeight(isLeftSide, weight);
            transform.LocalPosition = targetPosition;
            transform.LocalRotation = targetRotation;
        }

        private void End()
        {
            Busy = false;
            disk = null;
            view = null;
        }
    }

    /// <summary>
    /// Slots are numbered over pile disks only, so when the second of four is taken the third moves
    /// up into slot 1. Each call closes a fixed share of the gap, which also slides a returned disk
    /// back into line.
    /// </summary>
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

    /// <summary>
    /// Spares disks still travelling to the bar, as they already have its parent. Entries stay in
    /// diskGameObjects, so its Count remains the number spawned.
    /// </summary>
    private void DestroyUnusedDisks()
    {
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (disk.Parent != disksBarbellParent) Destroy(disk);
        }
    }

    /// <summary>
    /// A disk being dragged has left disksParent and is not counted.
    /// </summary>
    private int CountPileDisks()
    {
        int count = 0;
        for (int i = 0; i < diskGameObjects.Count; i++)
            if (diskGameObjects[i].Parent == disksParent) count++;
        return count;
    }
}
