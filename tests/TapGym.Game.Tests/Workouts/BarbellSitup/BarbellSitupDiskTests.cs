/*
 * Checks the disks of the barbell situp as objects that move: piled under an anchor, taken out,
 * dropped on an end of the bar or returned to the pile. Hold and Release stand in for the drag in
 * most tests, while the pointer tests go through real input and screen positions. A release
 * changes the disk's parent at once, but the disk travels for a while and adds its count and
 * weight on arrival. Tests therefore step the host between the release and the balance checks.
 */
using System.Numerics;
using _Source.Constants.Enums;
using TapGym.Engine.Scene;

namespace TapGym.Game.Tests.Workouts.BarbellSitup;

public class BarbellSitupDiskTests
{
    /// <summary>
    /// Index 0 lies at the anchor itself and later ones lie a Spacing lower each, so index 2 is two
    /// spacings down.
    /// </summary>
    private static Vector3 Slot(SitupLevel level, int index) => level.PileTop.Transform.Position + new Vector3(0f, -SitupLevel.Spacing * index, 0f);

    /// <summary>
    /// The tolerance of 0.01 absorbs rounding and the tail of a move, and stays well below the 0.05
    /// thickness of a disk.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, was {actual}");

    /// <summary>
    /// Two pairs make four disks, and the label counts disks, not pairs.
    /// </summary>
    [Fact]
    public void Disks_are_piled_downward_from_the_anchor_in_creation_order()
    {
        var level = new SitupLevel(pairs: 2, pairWeight: 4f);
        level.Start();

        Assert.Equal(4, level.Disks.Count);
        for (int i = 0; i < level.Disks.Count; i++)
        {
            Assert.Same(level.Pile, level.Disks[i].Parent);
            AssertNear(Slot(level, i), level.Disks[i].Transform.Position, $"disk {i}");
        }

        Assert.Equal("WEIGHTS LEFT: 4", level.Weights.weightsText!.Content);
    }

    /// <summary>
    /// The outer quarters of the view belong to the ends of the bar and the middle half to the
    /// pile. The cases at 0.25 and 0.26, and at 0.74 and 0.76, sit close to either side of the
    /// borders.
    /// </summary>
    [Theory]
    [InlineData(0.24f, "left")]
    [InlineData(0.25f, "left")]
    [InlineData(0.26f, "pile")]
    [InlineData(0.5f, "pile")]
    [InlineData(0.74f, "pile")]
    [InlineData(0.76f, "right")]
    public void A_release_is_judged_by_where_the_disk_is(float viewportX, string destination)
    {
        var level = new SitupLevel(pairs: 2);
        level.Start();
        var disk = level.Disks[0];
        level.Hold(disk);
        // Nudged inward so that rounding cannot carry the disk across the zone's edge.
        float nudge = destination == "left" ? -1e-4f : destination == "right" ? 1e-4f : 0f;
        // For 0.25 the disk is really placed at 0.2499, and for 0.76 at 0.7601.
        disk.Transform.Position = level.AtViewportX(viewportX + nudge);

        level.Release();

        Assert.Null(level.Situp.dragObject);
        // Checked before a frame runs: the parent changes on release, ahead of the movement.
        Assert.Same(destination == "pile" ? level.Pile : level.OnBar, disk.Parent);
        // Gives the disk time to arrive, because the sides are counted on landing.
        level.World.Host.StepSeconds(0.4f);
        var sides = (level.Situp.Balance.LeftDisks, level.Situp.Balance.RightDisks);
        Assert.Equal(destination switch { "left" => (1, 0), "right" => (0, 1), _ => (0, 0) }, sides);
        if (destination == "pile") AssertNear(Slot(level, 0), disk.Transform.Position, "the disk back in its slot");
    }

    [Fact]
    public void Taking_a_middle_disk_closes_the_gap_and_it_returns_to_its_place()
    {
        var level = new SitupLevel(pairs: 2);
        level.Start();
        var disks = level.Disks;
        level.Hold(disks[1]);
        level.World.Host.Step(20);

        // With disk 1 held, disks 2 and 3 move up one slot each, to slots 1 and 2.
        AssertNear(Slot(level, 1), disks[2].Transform.Position, "the disk after the taken one");
        AssertNear(Slot(level, 2), disks[3].Transform.Position, "the last disk");
        Assert.Equal("WEIGHTS LEFT: 3", level.Weights.weightsText!.Content);

        disks[1].Transform.Position = level.AtViewportX(0.5f);
        level.Release();
        level.World.Host.Step(20);

        // The returned disk goes back to index 1, not to the end, and pushes the later two down
        // again.
        for (int i = 0; i < 4; i++) AssertNear(Slot(level, i), disks[i].Transform.Position, $"disk {i}");
    }

    [Fact]
    public void Two_disks_dropped_on_one_side_before_either_arrives_take_their_own_places_a_disk_apart()
    {
        var level = new SitupLevel(pairs: 1, pairWeight: 4f);
        level.Start();
        // No frame runs inside this loop, so the second disk is released while the first has not
        // landed. Its place has to allow for disks on their way, since the landed count is still
        // zero.
        foreach (var disk in level.Disks.ToArray())
        {
            level.Hold(disk);
            disk.Transform.Position = level.AtViewportX(0.1f);
            level.Release();
        }

        level.World.Host.StepSeconds(0.4f);

        // The first stands where a lone disk would; the second one disk's thickness (0.05 m) further out.
        var first = level.Situp.disksLeftBarbellAnchor!.Transform.LocalPosition + new Vector3(0f, 0f, -0.025f);
        // If the anchor's z is a, the first disk stands at a - 0.025, half a thickness off, and
        // the second at a + 0.025. Sharing a place would fail the second check.
        AssertNear(first, level.Disks[0].Transform.LocalPosition, level.Disks[0].Name);
        AssertNear(first + new Vector3(0f, 0f, 0.05f), level.Disks[1].Transform.LocalPosition, level.Disks[1].Name);
        Assert.Equal((2, 4f), (level.Situp.Balance.LeftDisks, level.Situp.Balance.LeftWeight));
        Assert.All(level.Disks, d => Assert.False(d.GetComponent<_Source.Gameplay.View.BarbellDiskView>()!.weightLabel!.Enabled));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disk_move_stops_with_the_level_and_adds_no_weight(bool destroyed)
    {
        var level = new SitupLevel(pairs: 1);
        level.Start();
        var disk = level.Disks[0];
        level.Hold(disk);
        disk.Transform.Position = level.AtViewportX(0.9f);
        level.Release();
        // A single frame starts the move without letting it finish, so StopGame interrupts a disk
        // in flight.
        level.World.Host.Step();

        level.Situp.StopGame();
        if (destroyed) level.World.Scene.Destroy(level.Root);
        level.World.Host.StepSeconds(1f);

        // The weight is added on arrival, so a cancelled move must leave both numbers at zero
        // although the disk already left the pile.
        Assert.Equal((0, 0f), (level.Situp.Balance.RightDisks, level.Situp.Balance.RightWeight));
        Assert.Equal(ELevelState.STOPPED, level.State);
        Assert.Empty(level.Wins);
        level.World.AssertNoErrors();
    }

    /// <summary>
    /// Goes through the level's camera, so a press at this point is tested against the disk where
    /// it is now drawn.
    /// </summary>
    private static Vector2 ScreenPointOf(SitupLevel level, SceneObject disk) => level.Camera.WorldToScreenPoint(disk.Transform.Position);

    [Fact]
    public void The_pointer_picks_a_disk_from_the_pile_and_a_release_in_the_same_frame_leaves_it_there()
    {
        var level = new SitupLevel(pairs: 1);
        level.Start();
        var disk = level.Disks[1];

        level.World.Host.PointerDown(ScreenPointOf(level, disk));
        level.World.Host.Step();
        Assert.Same(disk, level.Situp.dragObject);
        // While held, the disk hangs under the level's root and no longer belongs to the pile.
        Assert.Same(level.Root, disk.Parent);
        level.World.Host.PointerUp();
        level.World.Host.Step();

        // Press and release both arrive before the next frame, so that one frame has to handle a
        // pick and a drop without leaving a disk held.
        level.World.Host.Input.PressAndRelease(ScreenPointOf(level, disk));
        level.World.Host.Step();
        Assert.Null(level.Situp.dragObject);
        Assert.Same(level.Pile, disk.Parent);
    }

    [Fact]
    public void A_disk_on_the_bar_cannot_be_picked_up_again()
    {
        var level = new SitupLevel(pairs: 2, pairWeight: 4f);
        level.Start();
        var disk = level.Disks[0];
        level.Hold(disk);
        disk.Transform.Position = level.AtViewportX(0.1f);
        level.Release();
        level.World.Host.Step();

        // Once on its way and once landed: neither counts the disk a second time.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The point is taken afresh each time because the disk has moved between the two
            // attempts.
            level.World.Host.Input.PressAndRelease(ScreenPointOf(level, disk));
            level.World.Host.Step();
            Assert.Null(level.Situp.dragObject);
            Assert.Same(level.OnBar, disk.Parent);
            level.World.Host.StepSeconds(0.4f);
        }

        // One disk of weight 2: a second pick and drop would have given two disks and 4.
        Assert.Equal((1, 2f), (level.Situp.Balance.LeftDisks, level.Situp.Balance.LeftWeight));
    }
}
