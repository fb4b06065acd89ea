using System.Numerics;
using TapGym.Engine.Input;

namespace TapGym.EndToEnd.Tests.Soak;

/// <summary>
/// A seeded random player that sets the input before every frame: taps, holds and drags of the
/// pointer, bursts of taps on one button, key presses and idle spells. Most presses go to the middle of a button that is shown
/// now, so it gets through every screen; the rest land anywhere, as a careless thumb's would.
/// </summary>
internal sealed class RandomPlayer
{
    // The game's keys first; the others are keys the game must shrug off.
    private static readonly Key[] Keys =
    [
        Key.Space, Key.Enter, Key.Left, Key.Right, Key.A, Key.D,
        Key.Escape, Key.Up, Key.Down, Key.W, Key.S, Key.R, Key.H, Key.N, Key.F3, Key.Digit1, Key.Digit5,
    ];

    private readonly SoakGame game;
    private readonly Random random;
    private Action action = Action.Idle;
    private int framesLeft;
    private int framesTotal;
    private Vector2 from;
    private Vector2 to;
    private Key key;

    public RandomPlayer(SoakGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
    }

    private enum Action { Idle, Tap, Hold, Mash, Drag, Key }

    /// <summary>Lets go of everything (the pointer and the key held), so a pause starts clean.</summary>
    public void ReleaseAll()
    {
        game.Host.Input.ReleaseAll();
        action = Action.Idle;
        framesLeft = 0;
    }

    /// <summary>Sets the input for the next frame.</summary>
    public void BeforeFrame()
    {
        if (framesLeft <= 0) Choose();
        var host = game.Host;
        int step = framesTotal - framesLeft;
        switch (action)
        {
            case Action.Tap:
            case Action.Hold:
                if (step == 0) host.PointerDown(from);
                if (framesLeft == 1) host.PointerUp();
                break;
            case Action.Mash:
                if (step % 2 == 0) host.PointerDown(from);
                else host.PointerUp();
                break;
            case Action.Drag:
                if (step == 0) host.PointerDown(from);
                else host.PointerMove(Vector2.Lerp(from, to, step / (float)(framesTotal - 1)));
                if (framesLeft == 1) host.PointerUp();
                break;
            case Action.Key:
                host.Input.SetKey(key, step == 0);
                break;
        }

        framesLeft--;
    }

    private void Choose()
    {
        double roll = random.NextDouble();
        var buttons = game.TappableButtons();
        if (roll < 0.6 && buttons.Count > 0)
        {
            from = Pointer.CentreOf(buttons[random.Next(buttons.Count)]);
            double how = random.NextDouble();
            if (how < 0.6) Start(Action.Tap, 2);
            else if (how < 0.8) Start(Action.Hold, random.Next(3, 40));
            // A thumb hammering one button, as the tapping workouts ask for.
            else Start(Action.Mash, 2 * random.Next(5, 60));
        }
        else if (roll < 0.72)
        {
            from = AnyPoint();
            Start(Action.Tap, 2);
        }
        else if (roll < 0.82)
        {
            // Mostly from the lower half upwards, where the barbell situp keeps its disks and its bar.
            from = new Vector2(random.NextSingle() * 1080f, 960f + random.NextSingle() * 960f);
            to = AnyPoint();
            Start(Action.Drag, random.Next(3, 50));
        }
        else if (roll < 0.92)
        {
            key = Keys[random.Next(Keys.Length)];
            Start(Action.Key, 2);
        }
        else
        {
            // Long enough now and then for a workout's time to run out and for the result screens' delays.
            Start(Action.Idle, random.NextDouble() < 0.2 ? random.Next(60, 400) : random.Next(1, 20));
        }
    }

    // A little outside the window too: a pointer can leave it while held.
    private Vector2 AnyPoint() => new(random.NextSingle() * 1120f - 20f, random.NextSingle() * 1960f - 20f);

    private void Start(Action next, int frames)
    {
        if (next == Action.Tap || next == Action.Hold) frames = Math.Max(2, frames);
        action = next;
        framesTotal = framesLeft = frames;
    }
}
