namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>
/// Tests that open a window, in this process or in the game's process started for the test. Raylib keeps one
/// window and GL context per process and is not thread-safe, and several windowed games starting at once on the
/// virtual display have failed to connect to it; so these run one after another, beside the headless tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OneWindowAtATime
{
    public const string Name = "one window at a time";
}
