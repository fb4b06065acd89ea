/*
 * Checks placing disks without a pointer. PlaceNextDisk takes the top disk of the pile and sends
 * it to the named end, where its weight counts once it lands, so the tests wait 0.6 s before
 * reading the balance. The call does nothing before the start or while a disk is held.
 */
using _Source.Constants.Enums;

namespace TapGym.Game.Tests.Workouts.BarbellSitup;

/// <summary>The keyboard's way through the barbell situp: the top disk of the pile goes to the chosen end.</summary>
public class BarbellSitupKeyboardTests
{
    [Fact]
    public void Placing_the_next_disk_sends_the_top_of_the_pile_to_that_end_and_weighs_it()
    {
        var level = new SitupLevel(pairs: 2, pairWeight: 4f);
        level.Start();
        var top = level.Disks[0];

        level.World.Host.Call(() => level.Situp.PlaceNextDisk(isLeftSide: false));
        level.World.Host.StepSeconds(0.6f);

        Assert.Same(level.OnBar, top.Parent);
        Assert.Equal((0, 1), (level.Situp.Balance.LeftDisks, level.Situp.Balance.RightDisks));
        Assert.True(level.Situp.Balance.RightWeight > 0f, $"right weight {level.Situp.Balance.RightWeight}");

        // Disk 0 has left the pile, so disk 1 is now the top one and goes to the other end.
        level.World.Host.Call(() => level.Situp.PlaceNextDisk(isLeftSide: true));
        level.World.Host.StepSeconds(0.6f);
        Assert.Same(level.OnBar, level.Disks[1].Parent);
        Assert.Equal((1, 1), (level.Situp.Balance.LeftDisks, level.Situp.Balance.RightDisks));
    }

    [Fact]
    public void Nothing_is_placed_before_the_start_or_while_a_disk_is_held()
    {
        var level = new SitupLevel(pairs: 1);
        // Called while the level is still IDLE: the disk must stay, and the call must not start
        // the level either.
        level.World.Host.Call(() => level.Situp.PlaceNextDisk(isLeftSide: true));
        level.World.Host.StepSeconds(0.6f);
        Assert.All(level.Disks, d => Assert.Same(level.Pile, d.Parent));
        Assert.Equal(0, level.Situp.Balance.LeftDisks);
        Assert.Equal(ELevelState.IDLE, level.State);

        level.Start();
        // The second disk is held, so the top one is still in the pile and could be sent. It stays
        // because of the held disk, not for lack of one to place.
        level.Hold(level.Disks[1]);
        level.World.Host.Call(() => level.Situp.PlaceNextDisk(isLeftSide: true));
        level.World.Host.StepSeconds(0.6f);
        Assert.Equal(0, level.Situp.Balance.LeftDisks);
        Assert.Same(level.Pile, level.Disks[0].Parent);
    }
}
