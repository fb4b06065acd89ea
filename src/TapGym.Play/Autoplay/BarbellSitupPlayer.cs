using System.Globalization;
using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Play.Autoplay;

/// <summary>
/// Barbell situp: reads the weights on the disks of the pile, plans which disk goes to which end so
/// the bar never tips (<see cref="DiskPlanner"/>), presses on the chosen disk, drags it to that edge
/// of the screen until the end's drop zone lights up, lets go, and waits for the bar to settle before
/// the next one. How far a weight tilts the balance bar it learns from the bar itself after the
/// first disk. With the keys alone it cannot choose a disk: the HUD's left and right end buttons
/// (A/Left, D/Right) send the top disk of the pile, so it only chooses the end.
/// </summary>
internal sealed class BarbellSitupPlayer
{
    private const float SafeShare = 0.85f;
    // The balance bar leaves the band of level within 0.49 of its middle before the bar tips.
    private const float TipBand = 0.49f;

    private readonly AutoPlayer player;
    private readonly DiskPlanner planner = new();
    private readonly List<SceneObject> pile = new();
    private readonly List<float> pileWeights = new();

    private State state;
    private int wait;
    private int steadyFrames;
    private float lastBalance;
    private float left;
    private float right;
    private float tiltPerWeight;
    private SceneObject? aimed;
    private SceneObject? carried;
    private bool toRight;
    private int inZoneFrames;
    private int carryFrames;
    private int misses;
    private int putBacks;

    public BarbellSitupPlayer(AutoPlayer player) => this.player = player;

    private enum State
    {
        Settle,
        Check,
        Carry,
        Released,
    }

    public string Phase => state switch
    {
        State.Settle => "barbell situp: waiting for the bar to settle",
        State.Check => "barbell situp: picking up a disk",
        State.Carry => "barbell situp: carrying a disk",
        _ => "barbell situp: watching the disk land",
    };

    public void Reset()
    {
        state = State.Settle;
        wait = 0;
        steadyFrames = 0;
        lastBalance = float.NaN;
        left = right = 0f;
        tiltPerWeight = 0f;
        aimed = carried = null;
        misses = putBacks = 0;
    }

    public void Frame(BarbellSitupController c)
    {
        var camera = Camera.Main(player.Scene);
        var bar = c.forceBarView;
        if (camera == null || bar == null || c.disksParent == null) return;
        float balance = bar.GetSelectValue();
        steadyFrames = MathF.Abs(balance - lastBalance) < 1e-4f ? steadyFrames + 1 : 0;
        lastBalance = balance;
        if (wait > 0) wait--;

        switch (state)
        {
            case State.Settle:
                if (wait > 0 || steadyFrames < 12) return;
                Learn(balance);
                if (player.Controls is AutoplayControls.Keys or AutoplayControls.Gamepad) SendTopDisk(c);
                else Aim(c, camera);
                break;
            case State.Check:
                Check(c, camera);
                break;
            case State.Carry:
                Carry(c, camera);
                break;
            case State.Released:
                Landed(c);
                break;
        }
    }

    private void Learn(float balance)
    {
        float difference = right - left;
        if (MathF.Abs(difference) < 0.5f || balance <= 0.001f || balance >= 0.999f) return;
        float measured = (balance - 0.5f) / difference;
        if (measured > 1e-5f) tiltPerWeight = measured;
    }

    private void Aim(BarbellSitupController c, Camera camera)
    {
        ReadPile(c);
        if (pile.Count == 0) return; // all on the bar: the win comes by itself
        var skill = player.Skill;
        int pick;
        if (tiltPerWeight <= 0f)
        {
            // Not yet seen how far a weight tilts the bar: the lightest disk first.
            pick = 0;
            for (int i = 1; i < pileWeights.Count; i++)
                if (pileWeights[i] < pileWeights[pick]) pick = i;
        }
        else
        {
            pick = planner.Best(pileWeights, right - left, SafeDifference()).Disk;
        }

        if (skill.Slips(0.3f)) pick = skill.Next(0, pile.Count);
        aimed = pile[pick];
        var point = camera.WorldToScreenPoint(GripPoint(aimed, camera)) + new Vector2(skill.Noise(30f), skill.Noise(30f));
        if (misses >= 2) point = camera.WorldToScreenPoint(aimed.Transform.Position);
        player.Hand.Down(point);
        state = State.Check;
    }

    private void SendTopDisk(BarbellSitupController c)
    {
        ReadPile(c);
        if (pile.Count == 0) return; // all on the bar: the win comes by itself
        bool right = tiltPerWeight <= 0f
            ? this.right <= left
            : planner.Best(pileWeights, this.right - left, SafeDifference(), only: 0).Right;
        if (player.Skill.Slips(0.8f)) right = toRight;
        var button = FindButton(c, right ? "Right button" : "Left button");
        if (!player.Press(button, right ? "the right end button" : "the left end button")) return;
        toRight = right;
        carried = pile[0];
        state = State.Released;
        wait = 30;
    }

    private static TapGym.Engine.UI.Button? FindButton(BarbellSitupController c, string name)
        => c.ui?.FindChild(name)?.GetComponent<TapGym.Engine.UI.Button>();

    private void Check(BarbellSitupController c, Camera camera)
    {
        carried = Held(c);
        if (carried == null)
        {
            player.Hand.Up();
            misses++;
            Settle(10);
            return;
        }

        misses = 0;
        float weight = WeightOf(carried);
        bool right;
        if (tiltPerWeight <= 0f)
        {
            right = this.right <= left;
        }
        else
        {
            ReadPile(c);
            pileWeights.Add(weight);
            var plan = planner.Best(pileWeights, this.right - left, SafeDifference(), only: pileWeights.Count - 1);
            right = plan.Right;
            // A disk grabbed by mistake that only a tip can follow goes back on the pile.
            if (plan.Over > 0f && putBacks < 2 && !ReferenceEquals(carried, aimed) && pile.Count > 0)
            {
                var best = planner.Best(pileWeights, this.right - left, SafeDifference());
                if (best.Over < plan.Over)
                {
                    putBacks++;
                    player.Hand.Up();
                    Settle(10);
                    return;
                }
            }
        }

        // A clumsy player forgets the balance and keeps loading the side it loaded last.
        if (player.Skill.Slips(0.8f)) right = toRight;
        toRight = right;
        inZoneFrames = 0;
        carryFrames = 0;
        state = State.Carry;
        Carry(c, camera);
    }

    private void Carry(BarbellSitupController c, Camera camera)
    {
        carryFrames++;
        var screen = player.Scene.Screen;
        var end = toRight ? c.disksRightBarbellAnchor : c.disksLeftBarbellAnchor;
        float y = end != null ? camera.WorldToScreenPoint(end.Transform.Position).Y : screen.Height * 0.5f;
        player.Hand.Move(new Vector2((toRight ? 0.95f : 0.05f) * screen.Width, y));
        var zone = toRight ? c.disksRightPlaceholder : c.disksLeftPlaceholder;
        if (zone != null && zone.ActiveSelf) inZoneFrames++;
        // A hasty player lets go as soon as the zone lights; a careful one carries it well inside.
        bool letGo = inZoneFrames >= (player.Skill.Slips(0.5f) ? 1 : 3) || carryFrames > 90;
        if (!letGo) return;
        player.Hand.Up();
        state = State.Released;
    }

    private void Landed(BarbellSitupController c)
    {
        if (wait > 0) return;
        if (carried != null && carried.IsAlive && ReferenceEquals(carried.Parent, c.disksBarbellParent))
        {
            if (toRight) right += WeightOf(carried);
            else left += WeightOf(carried);
            putBacks = 0;
        }

        carried = null;
        // The disk slides onto the bar, then the bar tilts: look again once both are over.
        Settle(24);
    }

    private void Settle(int frames)
    {
        wait = frames;
        steadyFrames = 0;
        state = State.Settle;
    }

    private float SafeDifference() => SafeShare * TipBand / tiltPerWeight;

    private void ReadPile(BarbellSitupController c)
    {
        pile.Clear();
        pileWeights.Clear();
        var disks = c.diskGameObjects;
        for (int i = 0; i < disks.Count; i++)
        {
            var disk = disks[i];
            if (!disk.IsAlive || disk.IsDestroying || !ReferenceEquals(disk.Parent, c.disksParent)) continue;
            pile.Add(disk);
            pileWeights.Add(WeightOf(disk));
        }
    }

    private static SceneObject? Held(BarbellSitupController c)
    {
        var disks = c.diskGameObjects;
        for (int i = 0; i < disks.Count; i++)
        {
            if (disks[i].IsAlive && ReferenceEquals(disks[i].Parent, c.SceneObject)) return disks[i];
        }

        return null;
    }

    // The weight printed on the disk.
    private static float WeightOf(SceneObject disk)
    {
        var view = disk.GetComponent<BarbellDiskView>();
        if (view?.weightLabel is { } label && float.TryParse(label.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float shown)) return shown;
        return view?.GetWeight() ?? 0f;
    }

    // The rim of the disk nearest the camera: a ray there meets this disk before the one stacked on it.
    private static Vector3 GripPoint(SceneObject disk, Camera camera)
    {
        var centre = disk.Transform.Position;
        var toCamera = camera.Transform.Position - centre;
        toCamera.Y = 0f;
        if (toCamera.LengthSquared() < 1e-6f) return centre;
        float half = disk.GetComponent<BoxCollider>() is { } box ? box.Size.X * 0.5f : 0.15f;
        return centre + Vector3.Normalize(toCamera) * (half * 0.85f) - new Vector3(0f, 0.02f, 0f);
    }
}
