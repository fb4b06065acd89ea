using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

public class PauseControllerTests
{
    // One frame: F focused, f unfocused, M minimised or unmapped, E Esc, K any key, C click; '.' separates frames.
    // Expected: the paused state after each frame.
    [Theory]
    [InlineData(true, "F.FE.F.FK", "0110")] // Esc pauses until a key
    [InlineData(true, "F.f.f.fC", "0110")] // focus lost after having it pauses; a click resumes
    [InlineData(true, "f.f.f", "000")] // never had focus (a bare virtual display): never pauses
    [InlineData(false, "F.f.f", "000")] // scripted runs ignore focus
    [InlineData(false, "F.FE.FE", "010")] // but Esc pauses them, and Esc resumes
    [InlineData(true, "F.FM.FM.FMK.FK", "01110")] // minimised pauses; input while still minimised does not resume
    [InlineData(true, "F.FE.f.F.FC", "01110")] // losing focus while paused keeps the pause until the player acts
    [InlineData(true, "F.FK.FC", "000")] // keys and clicks while running do not pause
    public void Pauses_and_resumes(bool pauseOnFocusLoss, string frames, string expected)
    {
        var pause = new PauseController(pauseOnFocusLoss);
        var states = "";
        foreach (var f in frames.Split('.'))
        {
            pause.Update(focused: f.Contains('F'), unseen: f.Contains('M'), escapePressed: f.Contains('E'), anyKeyPressed: f.Contains('K') || f.Contains('E'), clicked: f.Contains('C'));
            states += pause.IsPaused ? '1' : '0';
        }
        Assert.Equal(expected, states);
    }
}
