using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace TapGym;

/// <summary>One line that sums up where a run left the player, for recordings and replays to compare.</summary>
public static class GameSummary
{
    public static string Describe(Scene scene)
    {
        var profile = GameController.PlayerProfile;
        if (profile == null) return string.Create(CultureInfo.InvariantCulture, $"game: frames {scene.FrameCount}, no game");
        return string.Create(CultureInfo.InvariantCulture,
            $"game: frames {scene.FrameCount}, plan {profile.CurrentPlan + 1}, workout {profile.CurrentTraining + 1}, energy {profile.EnergyValue:0.####}, fat {profile.FatValue:0.####}, money {profile.MoneyCount}");
    }
}
